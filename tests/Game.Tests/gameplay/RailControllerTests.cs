/*
 * Checks the rules of play on a RailRig: rewards, arrows, damage, moving from point to point,
 * drawing and firing, and the return of the camera pivots. Most tests first bring the player to a
 * point with RunToNextPoint, because shooting and point kills are tried from a standing player.
 * They then feed touch buttons or call the game directly and step the frames the rule needs.
 * Several expectations are exact frame counts or exact values, so a change in the order of updates
 * can break them.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Gameplay;

public class RailControllerTests
{
    /// <summary>
    /// The reward is 1000 plus 200 for each head shot and each money box: 3 heads and 2 boxes give
    /// 1000 + 600 + 400 = 2000.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2000)]
    [InlineData(0, 0, 1000)]
    [InlineData(1, 1, 1400)]
    public void WinRewardCountsHeadShotsAndMoneyBoxes(int heads, int boxes, int reward)
    {
        var rig = new RailRig(killsPerPoint: [1]);
        rig.RunToNextPoint();
        for (int i = 0; i < boxes; i++) rig.Game.AddGoldOnMoneyBox();
        // All head shots but one are added to the counter alone. The last comes with the kill that
        // clears the only point, because the reward is worked out at the win.
        for (int i = 0; i < heads - 1; i++) rig.Game.AddKillToCounter(true, false);
        if (heads > 0) rig.Kill(head: true); else rig.Kill();
        Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        Assert.Equal(reward, rig.Game.TotalKillsRewards);
        Assert.Equal(reward.ToString(), rig.Game.AllGameplayUiRefrences.TotalKillsRewardsText!.Content);
        Assert.Equal(3, rig.Data.CurrentLevelNumber);
    }

    [Fact]
    public void ArrowCounterTurnsRedBelowThreeAndShowsItsSign()
    {
        var rig = new RailRig(arrows: 3);
        rig.Step();
        Assert.Equal("x 3", rig.ArrowsText.Content);
        Assert.Equal(GameManager.ArrowsPlentyColor, rig.ArrowsText.Color);
        rig.Game.DecreseArrow(1);
        Assert.Equal("x 2", rig.ArrowsText.Content);
        Assert.Equal(GameManager.ArrowsLowColor, rig.ArrowsText.Color);
        // Taking 3 from 2 gives -1: the count is not held at zero, and the text shows the sign.
        rig.Game.DecreseArrow(3);
        Assert.Equal("x -1", rig.ArrowsText.Content);
    }

    [Fact]
    public void TutorialHasUnlimitedArrowsAndTakesNoDamage()
    {
        var rig = new RailRig(level: 1, arrows: 3);
        rig.Step();
        Assert.True(rig.Game.AllGameplayUiRefrences.InfinteAmmoIcon!.ActiveSelf);
        Assert.False(rig.ArrowsText.SceneObject.ActiveSelf);
        rig.Game.DecreseArrow(1);
        // A shot in the tutorial leaves the count at 99 whatever number of arrows was brought in.
        Assert.Equal(99, rig.Game.NumberOfArrows);
        // 30 hits of 5 would be 150 damage, more than the full 100.
        for (int i = 0; i < 30; i++) rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(100f, rig.Player.CurrentHealth);
        Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
    }

    [Fact]
    public void TwentyHitsOfFiveLoseAtTheTwentiethAndShowOnlyTheDeathReason()
    {
        var rig = new RailRig();
        rig.Step();
        // 19 hits take 95 and leave 5, so the level must still be going; the twentieth brings
        // health to exactly 0.
        for (int i = 1; i <= 19; i++) rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
        rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(GameplayState.Lose, rig.Game.gameplayState);
        Assert.True(rig.YouDied.ActiveSelf);
        Assert.False(rig.OutOfArrows.ActiveSelf);
        // Health stays at 0 after the loss and does not go negative.
        rig.Player.PlayerTakeDamage(5f);
        Assert.Equal(0f, rig.Player.CurrentHealth);
    }

    [Fact]
    public void PointKillCountMovesThePlayerOnAndTheLastKillWinsBeforeTheArrowTest()
    {
        // One arrow for the whole level, so the last kill can be made with none left.
        var rig = new RailRig(arrows: 1, killsPerPoint: [2, 1]);
        rig.RunToNextPoint();
        rig.Kill();
        Assert.False(rig.Player.Moving);
        rig.Kill();
        Assert.True(rig.Player.Moving);
        rig.RunToNextPoint();
        // The quiver is empty when the last kill is reported. If the arrow test came before the
        // win, this would end as a loss.
        rig.Game.DecreseArrow(1);
        rig.Kill();
        Assert.Equal(GameplayState.Won, rig.Game.gameplayState);
        Assert.False(rig.OutOfArrows.ActiveSelf);
    }

    [Fact]
    public void KillsBeforeTheFirstArrivalCountAtThatPoint()
    {
        var rig = new RailRig(killsPerPoint: [1, 1]);
        // Long enough to be running, too short to have arrived.
        rig.Step(250);
        Assert.True(rig.Player.Moving);
        rig.Kill();
        Assert.Equal(0, rig.Player.MoveIndex);
        for (int i = 0; i < 600 && rig.Player.MoveIndex < 1; i++) rig.Step();
        // The early kill already met the first point's count of one, so the player runs on without
        // waiting there.
        Assert.True(rig.Player.Moving);
        Assert.Equal(1, rig.Player.MoveIndex);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void AReleaseFiresOnlyAfterAHundredHeldFrames(int heldAfterPress, bool fires)
    {
        // The draw in the press frame resets the counter, so only the frames held after it count.
        var rig = new RailRig(arrows: 5);
        rig.RunToNextPoint();
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        // One frame for the press and then the held ones. With 99 held the release keeps the
        // weapon drawn and all 5 arrows; with 100 it fires and leaves 4.
        rig.Step(1 + heldAfterPress);
        Assert.True(rig.Player.WeaponDrawn);
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        Assert.Equal(!fires, rig.Player.WeaponDrawn);
        Assert.Equal(fires ? 4 : 5, rig.Game.NumberOfArrows);
    }

    [Fact]
    public void ATapDrawsAndTheNextTapsReleaseFires()
    {
        var rig = new RailRig(arrows: 5);
        rig.RunToNextPoint();
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step();
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        Assert.True(rig.Player.WeaponDrawn);
        // The weapon is already drawn at this press, so the release fires after a single frame.
        // The long hold is asked only of the press that draws.
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step();
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        Assert.False(rig.Player.WeaponDrawn);
        Assert.Equal(4, rig.Game.NumberOfArrows);
    }

    [Fact]
    public void PivotOvershootsByOneStepAndEasesBackToCentre()
    {
        var rig = new RailRig();
        rig.RunToNextPoint();
        // The limit is tested before the step and not after it. From 9.5 a step of 2 is still
        // allowed and lands on 11.5; from there the next step is refused.
        rig.Rotation.RotationLocks.LeftRightRotationLock.Current = 9.5f;
        rig.Rotation.RotateLeftRight(2f);
        Assert.Equal(11.5f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 4);
        rig.Rotation.RotateLeftRight(2f);
        Assert.Equal(11.5f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 4);

        rig.Rotation.ResetPivots();
        rig.Step();
        Assert.True(rig.Rotation.ResetWeaponCameraRotater);
        // Each frame takes away 3/60 of what is left, so 11.5 becomes 11.5 × 0.95 = 10.925 after
        // the first.
        Assert.Equal(11.5f * (1f - 3f / 60f), rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 3);
        // Shrinking by a fraction never reaches zero by itself, so the return has to end by
        // setting the pivot to exactly 0, which the checks below rely on.
        for (int i = 0; i < 200 && rig.Rotation.ResetWeaponCameraRotater; i++) rig.Step();
        Assert.False(rig.Rotation.ResetWeaponCameraRotater);
        Assert.Equal(0f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
        AssertCentred(rig.Rotation);
    }

    [Fact]
    public void ANegativeReturnEndsInTheFirstFrame()
    {
        var rig = new RailRig();
        rig.Step();
        // Values below zero are not eased: one frame puts both axes at the centre and ends the
        // return.
        rig.Rotation.RotationLocks.LeftRightRotationLock.Current = -8f;
        rig.Rotation.RotationLocks.UpDownRotationLock.Current = -3f;
        rig.Rotation.ResetPivots();
        rig.Step();
        Assert.False(rig.Rotation.ResetWeaponCameraRotater);
        AssertCentred(rig.Rotation);
    }

    /// <summary>
    /// Compares the stored angles and the objects' real rotations, since one could be reset without
    /// the other. Exact equality is meant: a finished return leaves no remainder.
    /// </summary>
    private static void AssertCentred(WeaponsCameraRotation rotation)
    {
        Assert.Equal(0f, rotation.RotationLocks.UpDownRotationLock.Current);
        Assert.Equal(0f, rotation.RotationLocks.LeftRightRotationLock.Current);
        Assert.Equal(Quaternion.Identity, rotation.UpDownRotateObject!.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, rotation.LeftRotateObject!.Transform.LocalRotation);
    }
}
