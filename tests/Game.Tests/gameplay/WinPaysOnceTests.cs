/*
 * Plays a one-kill level to its win screen, then lets a rewarded video finish after the player has
 * already left that screen. Won builds the rig, and each test registers a pending request, presses
 * its way out and then calls GiveReward. The checks compare the gold with the amount read before
 * the press and count the main menu loads.
 */
using Quiverfall.Content.Scenes.Rewards;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>A won level pays its reward and leaves for the menu once, whatever order the presses and late video rewards come in.</summary>
public class WinPaysOnceTests
{
    private static ScreensRig Won()
    {
        // One point with one kill, so a single Kill wins. The 300 frames give the win screen time
        // to come up, and the assert stops a test that would start without it.
        var rig = new ScreensRig(killsPerPoint: [1]);
        rig.ReachFirstPoint();
        rig.Rail.Kill();
        rig.Step(300);
        Assert.True(rig.Game.AllGameplayUiRefrences.WinScreen!.ActiveSelf);
        return rig;
    }

    /// <summary>
    /// Counts the loads, so a second trip to the menu shows up as 2.
    /// </summary>
    private static int MenuLoads(ScreensRig rig) => rig.Loads.Count(i => i == (int)SceneNames.MainMenu);

    [Fact]
    public void ADoubleRewardArrivingAfterContinuePaysNothingMore()
    {
        var rig = Won();
        using var scope = new ShutsDown(rig.World);
        var rewarded = rig.World.CreateObject("Rewarded").AddComponent<OnRewardedComplete>();
        // Read before the claim, so the final sum shows what the claim and the late video paid
        // together.
        int gold = rig.Rail.Data.GetGoldValue();
        int reward = rig.Game.TotalKillsRewards;
        rig.Game.OnBtnWinClaim();
        rewarded.SetPendingRequest(VideoType.WinClaimReward, "Win Claim Reward");
        Assert.True(ScreensRig.Press(rig.WinNext));

        rewarded.GiveReward();
        rig.Step(400);

        Assert.Equal(gold + reward, rig.Rail.Data.GetGoldValue());
        Assert.Equal(1, MenuLoads(rig));
    }

    [Fact]
    public void ABoxRewardArrivingAfterNoThanksLeavesNoSecondTime()
    {
        var rig = Won();
        using var scope = new ShutsDown(rig.World);
        var ui = rig.Game.AllGameplayUiRefrences;
        var box = WinRewardBoxBuilder.Build(rig.World, ui.WinScreen!, ui.WinScreen!.Transform, default);
        var rewarded = rig.World.CreateObject("Rewarded").AddComponent<OnRewardedComplete>();
        rig.Step(2);
        int gold = rig.Rail.Data.GetGoldValue();
        rewarded.SetPendingRequest(VideoType.WinBoxReward, "Win Box Reward");
        // The prize is set by hand so that the sum is known: 500 coins on top of the level's
        // reward.
        box.CurrentReward = new() { RewardTypeIs = WinScreenRewardsType.Coins, RewardsIfCoinsAmmount = 500 };
        box.OnClaimNoThanks();

        rewarded.GiveReward();
        rig.Step(400);

        // The watched video still pays its prize; the level's own reward is paid once.
        Assert.Equal(gold + rig.Game.TotalKillsRewards + 500, rig.Rail.Data.GetGoldValue());
        Assert.Equal(1, MenuLoads(rig));
    }
}
