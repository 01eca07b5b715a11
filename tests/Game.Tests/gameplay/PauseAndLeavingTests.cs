/*
 * Presses the real buttons of the pause, win and lose screens on a ScreensRig, which wraps the
 * rail rig as Rail. Each way out hides its screen, raises the loading overlay and loads a scene
 * after three real seconds, with or without a running clock. The tests bracket that load between
 * two frame counts and then check what must survive it: the level number, the gold and the screen
 * the menu opens on. Press returns whether the button took the press, which is how a second payout
 * is ruled out.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The pause screen's three ways on, and the ways out of the win and lose screens.</summary>
public class PauseAndLeavingTests
{
    // 3 real seconds at 60 frames a second; the loads land at the end of a frame, so allow one frame either side.
    private const int FramesBeforeLeaving = 179;
    /// <summary>
    /// Counted from the press. The tests step 1 frame, then 178, and find no load after 179; 3 more
    /// frames make 182, by which time it must have happened.
    /// </summary>
    private const int FramesUntilLeft = 182;

    [Fact]
    public void PauseStopsTheClockAndSwapsTheLayersForThePauseScreenAndResumeUndoesIt()
    {
        var rig = new ScreensRig(killsPerPoint: [1, 1]);
        // Far enough to be past the start and into the run to the first point, so that pausing has
        // a movement to stop.
        rig.Step(250);
        Assert.True(rig.Player.Moving);
        Assert.True(ScreensRig.Press(rig.Pause));

        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.False(rig.ControllerCanves.ActiveSelf);
        Assert.False(rig.PlayerHudCanves.ActiveSelf);
        Assert.True(rig.PauseScreen.ActiveSelf);
        var where = rig.Player.myNavMeshAgent!.Transform.Position;
        // The run is frozen and not cancelled: Moving stays true while the position does not
        // change, and the same run goes on after Resume.
        rig.Step(300);
        Assert.Equal(where, rig.Player.myNavMeshAgent.Transform.Position);
        Assert.True(rig.Player.Moving);

        Assert.True(ScreensRig.Press(rig.Resume));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.ControllerCanves.ActiveSelf);
        Assert.True(rig.PlayerHudCanves.ActiveSelf);
        Assert.False(rig.PauseScreen.ActiveSelf);
        rig.Step(10);
        Assert.NotEqual(where, rig.Player.myNavMeshAgent.Transform.Position);
    }

    [Fact]
    public void HomeWaitsThreeRealSecondsBehindTheOverlayWhileTheClockStaysStoppedAndOpensTheMenuOnItsMainScreen()
    {
        var rig = new ScreensRig();
        Game.Menus.MenuManager.IsLoadedFromSplash = false;
        rig.ReachFirstPoint();
        ScreensRig.Press(rig.Pause);
        Assert.True(ScreensRig.Press(rig.Home));

        Assert.False(rig.PauseScreen.ActiveSelf);
        Assert.False(rig.Pause.SceneObject.ActiveSelf);
        // The overlay is checked one frame after the press, not in the press itself.
        rig.Step();
        Assert.True(rig.LoadingOverlay.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Step(FramesBeforeLeaving - 1);
        Assert.Empty(rig.Loads);
        rig.Step(FramesUntilLeft - FramesBeforeLeaving);
        Assert.Equal([(int)SceneNames.MainMenu], rig.Loads);
        Assert.True(Game.Menus.MenuManager.IsLoadedFromSplash);
        // Going home does not count as finishing, so the stored level is unchanged.
        Assert.Equal(2, rig.Rail.Data.CurrentLevelNumber);
    }

    [Fact]
    public void RestartReloadsTheSameMissionAfterThreeRealSecondsAlsoWithTheClockStopped()
    {
        var rig = new ScreensRig(level: 2);
        rig.ReachFirstPoint();
        ScreensRig.Press(rig.Pause);
        Assert.True(ScreensRig.Press(rig.Restart));

        Assert.False(rig.PauseScreen.ActiveSelf);
        rig.Step();
        Assert.True(rig.LoadingOverlay.ActiveSelf);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        rig.Step(FramesBeforeLeaving - 1);
        Assert.Empty(rig.Loads);
        rig.Step(FramesUntilLeft - FramesBeforeLeaving);

        // Level 2 lives on the jungle map. The loaded scene is the mission's map and not the menu,
        // and Levels is indexed by level minus one.
        Assert.Equal([(int)SceneNames.MapJungle], rig.Loads);
        Assert.Equal(2, rig.Rail.Data.CurrentLevelNumber);
        Assert.Equal(ScreensRig.Levels[1], rig.Rail.Missions.CurrentMissionSet);
        Assert.False(rig.Rail.Missions.IsTutorial);
    }

    [Fact]
    public void ALevelStartsAtNormalSpeedWhateverTheClockWasLeftAt()
    {
        var rig = new ScreensRig();
        rig.World.Time.TimeScale = 0f;
        // The first frame of the level puts the clock back to 1. Without that, a level entered
        // from a paused one would never start moving.
        rig.Step();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        rig.Step(250);
        Assert.True(rig.Player.Moving);
    }

    /// <summary>
    /// One head shot and one money box make 1000 + 200 + 200 = 1400, and the claimed video doubles
    /// it to 2800.
    /// </summary>
    [Theory]
    [InlineData(false, 1400)]
    [InlineData(true, 2800)]
    public void TheWinRewardIsPaidOnceOnTheWayOut(bool doubled, int paid)
    {
        var rig = new ScreensRig(killsPerPoint: [1]);
        rig.ReachFirstPoint();
        rig.Game.AddGoldOnMoneyBox();
        rig.Rail.Kill(head: true);
        Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        // Read after the win and before either button, so the difference later is just what
        // leaving pays.
        int gold = rig.Rail.Data.GetGoldValue();
        rig.Step(60 * 4);
        Assert.True(rig.Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);

        // Calls the step that follows a watched video directly, so no advert is needed.
        if (doubled) rig.Game.OnBtnWinClaim_Proceess();
        else Assert.True(ScreensRig.Press(rig.WinNext));
        // Once one way out is taken, both buttons must refuse, or the reward could be collected
        // twice.
        Assert.False(ScreensRig.Press(rig.WinNext));
        Assert.False(ScreensRig.Press(rig.WinClaim));

        Assert.Equal(gold + paid, rig.Rail.Data.GetGoldValue());
        Assert.Equal(paid.ToString(), rig.Game.AllGameplayUiRefrences.TotalKillsRewardsText!.Content);
        Assert.False(rig.Game.AllGameplayUiRefrences.WinScreen.ActiveSelf);
        rig.Step();
        Assert.True(rig.LoadingOverlay.ActiveSelf);
        rig.Step(FramesUntilLeft);
        Assert.Equal([(int)SceneNames.MainMenu], rig.Loads);
        Assert.False(Game.Menus.MenuManager.IsLoadedFromSplash);
        // Checked again after the menu has loaded, to show that the load itself pays nothing more.
        Assert.Equal(gold + paid, rig.Rail.Data.GetGoldValue());
        // The win already moved the level on from 2 to 3.
        Assert.Equal(3, rig.Rail.Data.CurrentLevelNumber);
    }

    [Fact]
    public void LeavingTheLoseScreenKeepsTheLevelSoTheNextPlayRepeatsIt()
    {
        var rig = new ScreensRig(level: 4);
        rig.ReachFirstPoint();
        int gold = rig.Rail.Data.GetGoldValue();
        // 20 hits of 5 use up the full 100 health and lose the level.
        for (int i = 0; i < 20; i++) rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(GameplayState.Lose, rig.Game.gameplayState);
        rig.Step(60 * 4);
        Assert.True(ScreensRig.Press(rig.LoseNext));

        Assert.False(rig.Game.AllGameplayUiRefrences.LoseScreen!.ActiveSelf);
        rig.Step(FramesUntilLeft);
        Assert.Equal([(int)SceneNames.MainMenu], rig.Loads);
        Assert.False(Game.Menus.MenuManager.IsLoadedFromSplash);
        Assert.Equal(4, rig.Rail.Data.CurrentLevelNumber);
        Assert.Equal(gold, rig.Rail.Data.GetGoldValue());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWatchedReviveRefillsHealthAndTheWholeArrowAllowanceWhereTheLevelWasLost(bool died)
    {
        // The first point needs three kills and gets one, so the revive has a half-finished count
        // to keep.
        var rig = new ScreensRig(arrows: 5, killsPerPoint: [3, 1]);
        rig.ReachFirstPoint();
        rig.Rail.Kill();
        if (died)
        {
            // Leaves 3 of 5 arrows, so a refill to the whole allowance can be told from keeping
            // the rest.
            rig.Game.DecreseArrow(2);
            for (int i = 0; i < 20; i++) rig.Player.PlayerTakeDamage(5f);
        }
        else
        {
            // The other way to lose: the quiver is empty, health is still full, and the arrow
            // check ends the level.
            rig.Game.DecreseArrow(5);
            rig.Game.CallCheckForArrows();
        }
        Assert.Equal(GameplayState.Lose, rig.Game.gameplayState);
        rig.Step(60 * 4);
        var lose = rig.Game.AllGameplayUiRefrences.LoseScreen!;
        Assert.True(lose.ActiveSelf);
        Assert.False(rig.ControllerCanves.ActiveSelf);
        Assert.False(rig.PlayerHudCanves.ActiveSelf);

        // The video is asked for, again and again; nothing comes back until one is watched. The handler is
        // called directly: whether the button shows depends on the adverts, not on this rule.
        rig.Game.OnBtnLoseRevive();
        Assert.Equal(GameplayState.Revive, rig.Game.gameplayState);
        rig.Game.OnBtnLoseRevive();
        Assert.Equal(GameplayState.Revive, rig.Game.gameplayState);
        rig.Step(60);
        Assert.True(lose.ActiveSelf);
        // A hit during the Revive state must not count. Health stays at 0 after a death and at 100
        // after running out of arrows.
        rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(died ? 0f : 100f, rig.Player.CurrentHealth);

        rig.Game.OnBtnLoseRevive_Process();
        Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
        Assert.Equal(100f, rig.Player.CurrentHealth);
        Assert.Equal(5, rig.Game.NumberOfArrows);
        Assert.Equal("x 5", rig.Rail.ArrowsText.Content);
        Assert.False(lose.ActiveSelf);
        Assert.True(rig.ControllerCanves.ActiveSelf);
        Assert.True(rig.PlayerHudCanves.ActiveSelf);
        Assert.True(rig.Pause.SceneObject.ActiveSelf);
        Assert.True(rig.Game.AllGameplayUiRefrences.NumberOfArrowsBase!.ActiveSelf);
        // The player resumes at the same point with the earlier kill still counted, so two more
        // are needed there.
        Assert.Equal(1, rig.Player.MoveIndex);
        Assert.Equal(1, rig.Player.EnemiesKilledOnThisPoint);
        Assert.Empty(rig.Loads);
    }
}
