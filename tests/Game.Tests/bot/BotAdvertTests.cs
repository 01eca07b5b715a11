/*
 * Runs the bot against the house advert overlay and checks when it closes each kind of advert.
 * Both tests look just before and just after the overlay's own time limit, so they follow those
 * constants if they change.
 */
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.Ads;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>The bot under a full-window advert: it closes an interstitial as soon as it can and watches a rewarded video to its reward.</summary>
public sealed class BotAdvertTests
{
    private static AdNetworksRig WithBot()
    {
        var rig = new AdNetworksRig(r =>
        {
            r.World.SetService(new BotSettings(true, null));
            Assert.NotNull(GameBot.Install(r.World));
        }, house: AdSettings.Defaults);
        rig.Ready();
        // Waits for the rewarded video to load, as the rewarded test shows it straight away.
        Assert.True(rig.StepUntil(() => rig.Remote.AdmobRewardedCallBack == AdCallBack.Loaded));
        return rig;
    }

    [Fact]
    public void TheBotClosesAnInterstitialOnceItsCloseControlShows()
    {
        using var rig = WithBot();
        rig.Admob.ShowInterstitial();
        rig.StepSeconds(HouseAdOverlay.InterstitialCloseSeconds - 0.1);
        Assert.True(rig.Overlay.IsUp);
        // Brings the total to 0.2 s past the limit, which leaves the bot a few frames to react.
        rig.StepSeconds(0.3);
        Assert.False(rig.Overlay.IsUp);
        Assert.Single(rig.Lines("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void TheBotWatchesARewardedVideoToItsRewardBeforeClosingIt()
    {
        using var rig = WithBot();
        rig.Rewarded.SetPendingRequest(VideoType.FreeCoinsReward, "Free Coins Reward");
        rig.Admob.ShowRewardBasedVideo();
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds - 0.1);
        Assert.True(rig.Overlay.IsUp);
        rig.StepSeconds(0.3);
        Assert.False(rig.Overlay.IsUp);
        // The reward is settled after the overlay has gone, so the request needs a little more
        // time to clear.
        rig.StepSeconds(0.6);
        Assert.False(rig.Rewarded.IsRewardPending);
    }
}
