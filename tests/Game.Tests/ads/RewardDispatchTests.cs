/*
 * Tests the path from a rewarded-video request to its payment. A request stores its purpose and
 * text in rig.Rewarded, and GiveReward, called here in place of the network's report, pays the
 * receiver, logs an event and restarts the advert cooldown. The pending request is used up by the
 * first GiveReward. Start supplies a lost game with 1400 in kill rewards, so a revive shows in the
 * state and a win claim in the amount.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>A watched rewarded video pays the reward of the purpose last requested, once.</summary>
public sealed class RewardDispatchTests
{
    /// <summary>
    /// Returns a rig that the caller must dispose, with the game manager as the only reward
    /// receiver added.
    /// </summary>
    private static (ServicesRig Rig, GameManager Game) Start()
    {
        var rig = new ServicesRig();
        rig.Ready();
        var game = rig.AddGameManager(storedLevel: 4);
        rig.StepSeconds(2);
        // Set after two seconds of running, so the manager's own start cannot overwrite the
        // values.
        game.gameplayState = GameplayState.Lose;
        game.TotalKillsRewards = 1400;
        // Removes the start-up loads, so Calls holds only what the test itself causes.
        rig.Mediation!.Calls.Clear();
        return (rig, game);
    }

    private static string[] RewardEvents(ServicesRig rig) =>
        rig.Fakes.Device.Named(AnalyticsManager.RewardedVideoEvent).Select(v => (string)v["videotype"]).ToArray();

    [Fact]
    public void AWatchedReviveRevivesOnceAndIsReportedOnce()
    {
        var (rig, game) = Start();
        // Variables from a deconstruction cannot be declared with using, so this second name
        // disposes the rig.
        using var world = rig;
        game.OnBtnLoseRevive();
        Assert.Equal(["ShowRewardedAd"], rig.Mediation!.Calls);
        Assert.Equal(VideoType.LosePlayerRevive, rig.Rewarded.videoType);
        Assert.Equal("Lose Player Revive", rig.Rewarded.EventTextToSend);
        Assert.Equal(GameplayState.Revive, game.gameplayState);
        // Lets the cooldown move away from its full value; otherwise the restart checked below
        // could not be told from no change.
        rig.StepSeconds(5);
        float cooldownBefore = rig.Ab.AdTimeExtra;

        rig.Rewarded.GiveReward();
        Assert.Equal(GameplayState.OnGoing, game.gameplayState);
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra);
        Assert.NotEqual(cooldownBefore, rig.Ab.AdTimeExtra);

        // The network reports the same reward a second time: nothing more is paid or reported.
        game.gameplayState = GameplayState.Lose;
        // The state was put back to Lose, so a second revive would show as OnGoing.
        rig.Rewarded.GiveReward();
        Assert.Equal(GameplayState.Lose, game.gameplayState);
        Assert.Equal(["Lose Player Revive"], RewardEvents(rig));
    }

    [Fact]
    public void ARewardWithNoRequestPaysNothing()
    {
        var (rig, game) = Start();
        using var world = rig;

        rig.Rewarded.GiveReward();

        Assert.Equal(GameplayState.Lose, game.gameplayState);
        Assert.Equal(1400, game.TotalKillsRewards);
        Assert.Empty(RewardEvents(rig));
    }

    [Fact]
    public void AfterAReviveRequestThatShowedNothingALaterRequestGetsItsOwnReward()
    {
        var (rig, game) = Start();
        using var world = rig;
        rig.Ads.ShowRewardedVideo(VideoType.LosePlayerRevive, "Lose Player Revive");
        // No GiveReward follows the first request, so it is still pending when the second one
        // replaces it.
        rig.StepSeconds(1);
        rig.Ads.ShowRewardedVideo(VideoType.WinClaimReward, "Win Claim Reward");

        rig.Rewarded.GiveReward();

        // The win claim doubles the kill rewards: 1400 becomes 2800. The state staying Lose shows
        // that the older revive was not paid as well.
        Assert.Equal(2800, game.TotalKillsRewards);
        Assert.Equal(GameplayState.Lose, game.gameplayState);
        Assert.Equal(["Win Claim Reward"], RewardEvents(rig));
    }

    [Fact]
    public void AReceiverThatIsGoneIsSkippedWithoutAnEventButTheCooldownRestarts()
    {
        var (rig, game) = Start();
        using var world = rig;
        rig.Ads.ShowRewardedVideo(VideoType.WinClaimReward, "Win Claim Reward");
        // The receiver disappears between request and reward, as when a scene is left during the
        // video.
        rig.World.Destroy(game.SceneObject);
        rig.StepSeconds(3);

        rig.Rewarded.GiveReward();

        Assert.Empty(RewardEvents(rig));
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra);
        Assert.True(rig.Log.Contains("Rewarded video for WinClaimReward: no receiver is loaded; the reward is skipped."));
        // A skipped reward still uses up the request, so a later report cannot pay it.
        Assert.False(rig.Rewarded.IsRewardPending);
    }

    /// <summary>
    /// The game manager is loaded but serves none of these purposes. The value 9 is undefined and
    /// must take the same quiet path without throwing.
    /// </summary>
    [Theory]
    [InlineData(VideoType.ShopItemReward)]
    [InlineData(VideoType.WinBoxReward)]
    [InlineData(VideoType.FreeCoinsReward)]
    [InlineData(VideoType.FreeExtraArrowReward)]
    [InlineData((VideoType)9)]
    public void APurposeWithoutALoadedReceiverOnlyRestartsTheCooldown(VideoType type)
    {
        var (rig, game) = Start();
        using var world = rig;
        rig.Ads.ShowRewardedVideo(type, "Free Coins Reward");
        // Three seconds let the cooldown run, so its return to AdTime is a real restart.
        rig.StepSeconds(3);

        rig.Rewarded.GiveReward();

        Assert.Empty(RewardEvents(rig));
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra);
        Assert.Equal(GameplayState.Lose, game.gameplayState);
        Assert.Equal(1400, game.TotalKillsRewards);
    }

    [Fact]
    public void TheRequestIsRememberedWithItsText()
    {
        var (rig, _) = Start();
        using var world = rig;
        rig.Ads.ShowRewardedVideo(VideoType.ShopItemReward, "Shop Item On Reward : Hunter 2");

        Assert.Equal(VideoType.ShopItemReward, rig.Rewarded.videoType);
        Assert.Equal("Shop Item On Reward : Hunter 2", rig.Rewarded.EventTextToSend);
        // Asking for a video does not pay it: the request stays pending until GiveReward.
        Assert.True(rig.Rewarded.IsRewardPending);
    }
}
