/*
 * Presses Escape in an installed game, first during the start screen and then in play, and checks
 * the pause screen and the clock. The test enters a level through the mission handler, waits for a
 * manager that belongs to this world, and steps 1/60 second at a time.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The keyboard in a real level: Escape pauses and resumes, and does nothing before the pause control is offered.</summary>
public sealed class GameplayKeysTests
{
    [Fact]
    public void Escape_pauses_a_running_level_and_resumes_it_from_the_pause_screen()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        void Step(int n = 1) { for (int i = 0; i < n; i++) world.Step(1f / 60); }
        // The step after the release lets the game see the key up, so the next call counts as a
        // new press.
        void Press(Key key) { input.SetKey(key, true); Step(); input.SetKey(key, false); Step(); }
        Step();
        MissionDataHandler.instance!.ActivateLevel();
        for (int i = 0; i < 60 && !(GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, world)); i++) Step();
        var game = GameManager.instance!;
        var pause = game.AllGameplayUiRefrences.PauseScreen!;

        // Half a second is well within the start screen's time, when Escape must do nothing.
        Step(30);
        Press(Key.Escape);
        Assert.False(pause.ActiveSelf);

        // Uses the game's own constant, so the wait follows a changed start screen; ten frames are
        // spare.
        Step((int)(GameManager.StartScreenSeconds * 60) + 10);
        Press(Key.Escape);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, world.Time.TimeScale);
        Press(Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.True(game.PlayerHudCanves!.ActiveSelf);
    }
}
