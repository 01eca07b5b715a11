using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The built gameplay scene: its pause screen and its settings panel put the controls away, so Space shoots nothing under them.</summary>
public class ControlsLayerSceneTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void Space_shoots_nothing_under_the_pause_screen_or_the_settings_panel_and_shoots_again_after()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, 2);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new World(log, prefs, randomSeed: 7) { RethrowExceptions = true };
        EngineSetup.Install(world, windowed: false, scriptedInput: true);
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        SceneCatalog.Register(world);
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        int frames = 0;
        void Step(int n = 1) { for (int i = 0; i < n; i++) { world.Step(Frame); frames++; } }
        bool Ready() => ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, world)
            && ControllerManager.instance.MoveIndex == 1 && ControllerManager.instance.CanShoot;
        while (!Ready() && frames < 3000) Step();
        Assert.True(Ready(), "the player never got ready at the first point");
        var game = GameManager.instance!;
        var player = ControllerManager.instance!;
        var settings = world.FindComponent<SettingsPanelToggle>()!;
        int arrows = game.NumberOfArrows;

        void HoldSpaceAndLetGo()
        {
            input.SetKey(Key.Space, true);
            Step(120);
            input.SetKey(Key.Space, false);
            Step();
        }

        game.AllGameplayUiRefrences.PauseBtn!.OnClick.Invoke();
        HoldSpaceAndLetGo();
        Assert.Equal(arrows, game.NumberOfArrows);
        Assert.False(player.WeaponDrawn);
        game.AllGameplayUiRefrences.PauseScreenResumeBtn!.OnClick.Invoke();

        settings.OpenBtn!.OnClick.Invoke();
        Assert.False(game.ControllerCanves!.ActiveInHierarchy);
        HoldSpaceAndLetGo();
        Assert.Equal(arrows, game.NumberOfArrows);
        Assert.False(player.WeaponDrawn);
        settings.CloseBtn!.OnClick.Invoke();

        HoldSpaceAndLetGo();
        Assert.Equal(arrows - 1, game.NumberOfArrows);
        Assert.Equal(0, world.ExceptionCount);
    }
}
