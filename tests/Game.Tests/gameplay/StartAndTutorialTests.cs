/*
 * Checks when the start screen gives way to the run, and which tutorial hint is visible after each
 * player action. The timing tests count frames of 1/60 second around the four-second mark, one of
 * them with the clock stopped part way. The hint tests compare all three hints at once through
 * Hints, so a leftover hint fails as surely as a missing one. Walking tests use a rail rig, while
 * those that need a flying arrow use a combat rig and switch the tutorial on by hand.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.Actors;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The start screen before the run, and the tutorial's three hints during it.</summary>
public class StartAndTutorialTests
{
    /// <summary>
    /// The cases sit on both sides of each change in width: one digit gains a leading zero, two
    /// stay as they are, and three are not cut.
    /// </summary>
    [Theory]
    [InlineData(1, "01", "关卡 : 01")]
    [InlineData(7, "07", "关卡 : 07")]
    [InlineData(9, "09", "关卡 : 09")]
    [InlineData(10, "10", "关卡 : 10")]
    [InlineData(12, "12", "关卡 : 12")]
    [InlineData(105, "105", "关卡 : 105")]
    public void TheStartScreenShowsThePaddedLevelNumberForFourSecondsBeforeTheRun(int level, string number, string caption)
    {
        var rig = new ScreensRig(level: level);
        var ui = rig.Game.AllGameplayUiRefrences;
        // The rig creates the overlay hidden, so it is switched on here; otherwise the check that
        // the game hides it would pass by itself.
        rig.LoadingOverlay.SetActive(true);
        // The overlay's switch is a delayed call of its own, so it goes a frame after the level's start.
        rig.Step(2);
        Assert.False(rig.LoadingOverlay.ActiveSelf);
        Assert.True(ui.StartScreen!.ActiveSelf);
        Assert.Equal(number, ui.StartScreenLevelNumberText!.Content);
        Assert.Equal(caption, ui.LevelNumberText!.Content);

        // Nothing of the run shows, and the player stands, until the four scaled seconds are over.
        rig.Step(236);
        // 2 + 236 = 238 frames are about 3.97 seconds, just short of four.
        Assert.False(ui.NumberOfArrowsBase!.ActiveSelf);
        Assert.False(rig.Pause.SceneObject.ActiveSelf);
        Assert.False(rig.Player.Moving);
        Assert.False(rig.Player.myInputControlManager!.SceneObject.ActiveSelf);
        // This makes 242 frames, about 4.03 seconds, so the change is pinned to a window of four
        // frames.
        rig.Step(4);
        Assert.True(ui.NumberOfArrowsBase.ActiveSelf);
        Assert.True(rig.Pause.SceneObject.ActiveSelf);
        Assert.True(rig.Player.Moving);
        Assert.True(rig.Player.myInputControlManager.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One second passes, then 600 frames with time stopped, then 182 more frames, about 3.03
    /// seconds. The run starts only if the second before the stop still counts and the stopped
    /// frames do not; a wait begun afresh would need about 240 frames.
    /// </summary>
    [Fact]
    public void AStoppedClockHoldsTheStartScreen()
    {
        var rig = new ScreensRig();
        rig.Step(60);
        rig.Game.ChangeTime(0f);
        rig.Step(600);
        Assert.False(rig.Player.Moving);
        Assert.False(rig.Pause.SceneObject.ActiveSelf);
        rig.Game.ChangeTime(1f);
        rig.Step(182);
        Assert.True(rig.Player.Moving);
    }

    /// <summary>
    /// Reads each object's own active flag at the moment of the call, so it has to be called again
    /// after every step.
    /// </summary>
    private static (bool, bool, bool) Hints(GameManager game)
    {
        var ui = game.AllGameplayUiRefrences;
        return (ui.TutorialSet1!.ActiveSelf, ui.TutorialSet2!.ActiveSelf, ui.TutorialSet3!.ActiveSelf);
    }

    [Fact]
    public void TheTutorialShowsOneHintAtATimeFromArrivalThroughDrawAndShotToAim()
    {
        var rig = new RailRig(level: 1, killsPerPoint: [1, 1]);
        rig.Step();
        Assert.True(rig.Game.IsInTutorial);
        Assert.Equal((false, false, false), Hints(rig.Game));

        rig.RunToNextPoint();
        Assert.Equal((true, false, false), Hints(rig.Game));
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step();
        Assert.Equal((false, true, false), Hints(rig.Game));
        // With the step above, the button is held for 101 frames before its release, long enough
        // for the release to be a shot.
        rig.Step(100);
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        Assert.False(rig.Player.WeaponDrawn);
        Assert.Equal((false, false, true), Hints(rig.Game));

        // A miss brings the first hint back; the next aim movement shows the third again.
        rig.Game.CheckTutorial1();
        Assert.Equal((true, false, false), Hints(rig.Game));
        // The axis is moved for a single frame and then put back to zero, so one frame of aiming
        // has to be enough.
        rig.Touch.SetAxis(TouchControlNames.MouseX, 1f);
        rig.Step();
        rig.Touch.SetAxis(TouchControlNames.MouseX, 0f);
        Assert.Equal((false, false, true), Hints(rig.Game));

        // Arriving at the next point shows the first hint there too.
        rig.Kill();
        rig.RunToNextPoint();
        Assert.Equal((true, false, false), Hints(rig.Game));
        // The second point also needs one kill and is the last, so this kill finishes the level
        // and the tutorial with it.
        rig.Kill();
        Assert.Equal((false, false, false), Hints(rig.Game));
        Assert.False(rig.Game.IsInTutorial);
    }

    [Fact]
    public void AMissInScenerySendsTheTutorialBackToItsFirstHint()
    {
        var rig = new CombatRig(arrows: 5);
        rig.Game.IsInTutorial = true;
        // Starts from the third hint, so the first one showing at the end must come from the miss.
        rig.Game.CheckTutorial3();
        rig.Wall(new Vector3(0f, 1f, 10f));
        var arrow = rig.Arrow(new Vector3(0f, 1f, 5f));
        // Gives the arrow at most 120 frames to cover the five units to the wall; the assertion
        // after it tells a hit from a timeout.
        for (int i = 0; i < 120 && !arrow.IsUsed; i++) rig.Step();
        Assert.True(arrow.IsUsed);
        Assert.Equal((true, false, false), Hints(rig.Game));
    }

    [Fact]
    public void TheFirstSlowMotionKillShotEndsTheTutorialForTheRestOfTheLevel()
    {
        var rig = new CombatRig(arrows: 5);
        rig.Game.IsInTutorial = true;
        rig.Game.CheckTutorial2();
        rig.Enemy(new Vector3(0f, 0f, 15f), canSlowTime: true);
        var checker = rig.World.CreateObject("Checker").AddComponent<EnemyTargetChecker>();
        checker.range = 50f;
        rig.Step();
        var arrow = rig.Arrow(new Vector3(0f, 1.7f, 2f));
        checker.CheckInSight(arrow.SceneObject, arrow.ArrowFollowPoint);
        // Confirms that slow motion really began, so the tutorial's end below is tied to it.
        Assert.Equal(0.15f, rig.World.Time.TimeScale);

        Assert.False(rig.Game.IsInTutorial);
        Assert.Equal((false, false, false), Hints(rig.Game));
        // Asks for each hint again, since hiding them once would not prove that they stay off.
        rig.Game.CheckTutorial1();
        rig.Game.CheckTutorial2();
        rig.Game.CheckTutorial3();
        Assert.Equal((false, false, false), Hints(rig.Game));
    }

    [Fact]
    public void OutsideTheTutorialNoStepShowsAHint()
    {
        var rig = new RailRig(level: 2);
        rig.RunToNextPoint();
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step(101);
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Touch.SetAxis(TouchControlNames.MouseX, 1f);
        rig.Step();
        // One of the rig's three arrows is gone, so a full draw and shot took place and the hints
        // had their chance to appear.
        Assert.Equal(2, rig.Game.NumberOfArrows);
        rig.Game.CheckTutorial1();
        rig.Game.CheckTutorial4();
        Assert.Equal((false, false, false), Hints(rig.Game));
    }
}
