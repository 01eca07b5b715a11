/*
 * Runs the installed game from its first scene and checks the end-screen adverts, the start
 * screen's timing and the wiring of the pause buttons. RunningGame installs the game, enters a
 * level and steps the world at 60 frames a second while counting frames. The tests then reach the
 * screens through the current GameManager and press buttons as a player would. The managers are
 * static instances that change when a level is reloaded, so a test that needs the old one must
 * keep its own reference.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The start screen and the pause screen as the real Controller scene builds and wires them.</summary>
public class ControllerSceneTests
{
    private const float Frame = 1f / 60;

    private sealed class RunningGame
    {
        /// <summary>
        /// Exceptions thrown during a step are passed on, so a script that fails breaks the test
        /// instead of only being logged.
        /// </summary>
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public int Frames;

        /// <summary>
        /// The first step must come before ActivateLevel, since the mission handler's instance is
        /// used straight away. The wait is limited to 120 frames, so a level that never starts
        /// fails with a message instead of hanging.
        /// </summary>
        public RunningGame()
        {
            GameInstaller.Install(World, new GameSetup());
            World.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
            // The level is entered as the level list's play button enters it, once the start-up managers are up.
            Step();
            MissionDataHandler.instance!.ActivateLevel();
            while (!LevelStarted() && Frames < 120) Step();
            Assert.True(LevelStarted(), "no level started");
        }

        /// <summary>
        /// Read anew on each use, so after a restart it gives the new level's manager and not the
        /// one that was left.
        /// </summary>
        public GameManager Manager => GameManager.instance!;

        /// <summary>
        /// The instance is static and may still belong to the world of another test, so it counts
        /// only when its World is this one.
        /// </summary>
        private bool LevelStarted() =>
            GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, World)
            && GameManager.instance.AllGameplayUiRefrences.StartScreen!.ActiveSelf;

        public void Step(int n = 1)
        {
            for (int i = 0; i < n; i++)
            {
                World.Step(Frame);
                Frames++;
            }
        }
    }

    /// <summary>
    /// A missing button gives false, so the calling assertion fails instead of throwing on null.
    /// </summary>
    private static bool Press(Button? button) => button is not null && ScreensRig.Press(button);

    [Fact]
    public void TheEndScreensShowTheBottomStripAdvertWhileTheyShowAndNothingAfter()
    {
        var game = new RunningGame();
        var ui = game.Manager.AllGameplayUiRefrences;
        foreach (var screen in new[] { ui.WinScreen!, ui.LoseScreen! })
        {
            // The banner is asked for when the screen is enabled and replaced with NONE when it is
            // disabled, which is what ties the advert to the screen's time on show.
            var banner = screen.GetComponent<Quiverfall.Game.Ads.BannerHelperScript>();
            Assert.NotNull(banner);
            Assert.Equal(BannerType.SimpleBanner, banner.OnEnableBannerType);
            Assert.Equal(BannerType.NONE, banner.OnDisableBannerType);
        }
        // Play itself carries none: adverts belong to the breaks, never to a fight.
        Assert.Null(ui.PauseScreen!.GetComponent<Quiverfall.Game.Ads.BannerHelperScript>());
        Assert.Null(game.Manager.ControllerCanves!.GetComponent<Quiverfall.Game.Ads.BannerHelperScript>());
    }

    [Fact]
    public void TheStartScreenShowsTheLevelForFourSecondsAndThenGivesWayToThePauseControl()
    {
        var game = new RunningGame();
        var ui = game.Manager.AllGameplayUiRefrences;
        Assert.Equal("01", ui.StartScreenLevelNumberText!.Content);
        Assert.Equal("关卡 : 01", ui.LevelNumberText!.Content);
        Assert.False(ui.PauseBtn!.SceneObject.ActiveInHierarchy);
        Assert.False(ui.NumberOfArrowsBase!.ActiveInHierarchy);

        // Counting starts from the frames already used to reach the level. The limit of 600 ends
        // the loop if the screen never goes.
        int shown = game.Frames;
        while (ui.StartScreen!.ActiveSelf && game.Frames < shown + 600) game.Step();
        int hidden = game.Frames - shown;
        // Four seconds at 60 frames a second are 240 frames; two either side allow for where the
        // count starts and for rounding in the summed time.
        Assert.InRange(hidden, 238, 242);
        game.Step(2);
        Assert.True(ui.PauseBtn.SceneObject.ActiveInHierarchy);
        Assert.True(ui.NumberOfArrowsBase.ActiveInHierarchy);
        Assert.True(ControllerManager.instance!.Moving);
    }

    [Fact]
    public void ThePauseScreensButtonsAreWiredToPauseResumeAndLeave()
    {
        var game = new RunningGame();
        var ui = game.Manager.AllGameplayUiRefrences;
        // The start screen takes about 240 frames, and the pause button is not active before it
        // has gone.
        game.Step(250);
        Assert.True(Press(ui.PauseBtn));
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(ui.PauseScreen!.ActiveInHierarchy);
        Assert.False(game.Manager.ControllerCanves!.ActiveInHierarchy);
        Assert.False(game.Manager.PlayerHudCanves!.ActiveInHierarchy);

        Assert.True(Press(ui.PauseScreenResumeBtn));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(ui.PauseScreen.ActiveInHierarchy);
        Assert.True(game.Manager.ControllerCanves.ActiveInHierarchy);
        Assert.True(ui.PauseBtn!.SceneObject.ActiveInHierarchy);

        Assert.True(Press(ui.PauseBtn));
        // Kept because the Manager property will return the new level's manager after the restart,
        // while the checks below need to see this one go.
        var leaving = game.Manager;
        var mission = MissionDataHandler.instance!.CurrentMissionSet;
        Assert.True(Press(ui.PauseScreenRestartBtn));
        // Leaving takes about 180 frames, or three seconds: the old manager is still there after
        // 178 behind the loading screen, and gone after 184.
        game.Step(178);
        Assert.True(leaving.Exists());
        Assert.True(LoadingScreen.instance!.LoadScreenObject!.ActiveInHierarchy);
        game.Step(6);
        Assert.False(leaving.Exists());
        Assert.Equal(1, GameDataHandler.instance!.CurrentLevelNumber);

        // The restarted level runs at normal speed and shows its start screen again.
        for (int i = 0; i < 120 && !(game.Manager.Exists() && !ReferenceEquals(game.Manager, leaving)); i++) game.Step();
        game.Step(2);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Manager.AllGameplayUiRefrences.StartScreen!.ActiveSelf);
        Assert.Equal(GameplayState.OnGoing, game.Manager.gameplayState);
        // Restarting must keep the same mission set, not move on to another one.
        Assert.Equal(mission, MissionDataHandler.instance!.CurrentMissionSet);
        Assert.False(LoadingScreen.instance!.LoadScreenObject!.ActiveInHierarchy);
    }
}
