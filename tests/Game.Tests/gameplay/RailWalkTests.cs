using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The first mission walked from the start screen to the win screen through the real scenes, with scripted input and kills reported through the hook.</summary>
public class RailWalkTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void FirstMissionIsWalkedFromStartToWinWithScriptedShots()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        int frames = 0;
        void Step(int n = 1) { for (int i = 0; i < n; i++) { world.Step(Frame); frames++; } }
        // The start-up scene's managers are up after a frame; the level is entered as the level list's play button does.
        Step();
        MissionDataHandler.instance!.ActivateLevel();
        while (!(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, world)) && frames < 60) Step();
        var player = ControllerManager.instance!;
        var game = GameManager.instance!;
        Step(60);
        Assert.True(game.AllGameplayUiRefrences.StartScreen!.ActiveSelf);
        Assert.Equal("01", game.AllGameplayUiRefrences.StartScreenLevelNumberText!.Content);

        int points = LevelDataHandler.instance!.CurrentMissionData!.MovePoints.Length;
        for (int p = 0; p < points; p++)
        {
            while (!(player.MoveIndex == p + 1 && player.CanShoot) && frames < 20000) Step();
            Assert.True(player.ControllerHudBase!.ActiveSelf, $"HUD at point {p}");
            input.SetKey(Key.Space, true);
            Step(110);
            Assert.True(player.WeaponDrawn);
            input.SetKey(Key.Space, false);
            Step();
            Assert.False(player.WeaponDrawn);
            Step(60);
            // A real arrow that finds its enemy clears the point itself (a kill on the way would count toward the
            // next point); only a point still waiting gets its kill through the hook.
            for (int w = 0; w < 600 && !player.Moving && game.gameplayState == GameplayState.OnGoing; w++) Step();
            game.AddKillToCounter(IsHeadShot: p == 0, IsExplosiveShot: false);
            if (!player.Moving && game.gameplayState == GameplayState.OnGoing) player.EnemyKilled();
        }
        Assert.Equal(GameplayState.Won, game.gameplayState);
        Assert.Equal(2, GameDataHandler.instance!.CurrentLevelNumber);
        // The shots are real arrows now: one that finds an enemy slows time until it lands, so the win screen may take longer.
        int until = frames + 3000;
        while (!game.AllGameplayUiRefrences.WinScreen!.ActiveSelf && frames < until) Step();
        Assert.True(game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);
        int reward = (game.TotalHeadShots + game.TotalMoneyBoxesShots) * 200 + 1000;
        Assert.Equal(reward, game.TotalKillsRewards);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), game.AllGameplayUiRefrences.TotalKillsRewardsText!.Content);
        Assert.True(game.TotalHeadShots >= 1);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, world.ExceptionCount);
    }
}
