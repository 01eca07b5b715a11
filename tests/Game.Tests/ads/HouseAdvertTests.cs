/*
 * Runs both networks on adverts served by the game itself, where a full-screen advert is an
 * overlay that suspends the world. The tests show one through rig.Admob or rig.Max, which share
 * the single overlay, let its countdown run with StepSeconds, and close it with ClickClose. While
 * it is up the world's clocks stand still but the countdown goes on. Rewards are paid only after
 * the close, because their delay needs the world to run again. Banners are drawn separately, and
 * the review switch and low memory block adverts altogether.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>Our own adverts in the window: the full-window overlay over a suspended game, its close and reward gates, one at a time, banners and app-open on return.</summary>
public sealed class HouseAdvertTests
{
    /// <summary>
    /// Waits for the rewarded videos of both networks, so that a refused show in a test cannot be
    /// put down to a video that was still loading. App-open adverts are not waited for here.
    /// </summary>
    private static AdNetworksRig Ready(AdSettings? settings = null, Action<AdNetworksRig>? author = null)
    {
        var rig = new AdNetworksRig(author, house: settings ?? AdSettings.Defaults);
        rig.Ready();
        Assert.True(rig.StepUntil(() => rig.Remote.AdmobRewardedCallBack == AdCallBack.Loaded && rig.Remote.MaxRewardedCallBack == AdCallBack.Loaded));
        return rig;
    }

    [Fact]
    public void AnInterstitialSuspendsTheGameUntilClosedAfterFiveSecondsAndTheGameGoesOnWhereItStood()
    {
        using var rig = Ready();
        // An unusual scale shows two things: the countdown does not slow down with the game, and
        // the suspension leaves the scale as it was.
        rig.World.Time.TimeScale = 0.15f;
        double scaled = rig.World.Time.ScaledTime, real = rig.World.Time.RealTime;
        float cooldown = rig.Ab.AdTimeExtra;

        rig.Admob.ShowInterstitial();
        Assert.True(rig.Overlay.IsUp);
        Assert.True(RemoteValues.IsAdShowing);
        // Half a second of the five remains, which the countdown rounds up to 1 s.
        rig.StepSeconds(4.5);
        Assert.True(rig.World.IsSuspended);
        Assert.Equal(scaled, rig.World.Time.ScaledTime, 6);
        Assert.Equal(real, rig.World.Time.RealTime, 6);
        Assert.Equal(cooldown, rig.Ab.AdTimeExtra);
        Assert.Equal(0.15f, rig.World.Time.TimeScale);
        Assert.Equal("Close in 1 s", rig.Overlay.CountdownText);
        Assert.False(rig.Overlay.CloseButton!.SceneObject.ActiveSelf);
        // Besides the button being hidden, a direct call to Close is refused before the time is
        // up.
        rig.Overlay.Close();
        Assert.True(rig.Overlay.IsUp);

        // 4.5 s and 0.6 s make 5.1 s, just past the gate.
        rig.StepSeconds(0.6);
        Assert.True(rig.Overlay.CanClose);
        rig.ClickClose();
        Assert.False(rig.Overlay.IsUp);
        Assert.False(rig.World.IsSuspended);
        Assert.False(RemoteValues.IsAdShowing);
        Assert.True(rig.World.Time.ScaledTime > scaled);
        Assert.Single(rig.Lines("HandleInterstitialClosed event received"));
    }

    [Fact]
    public void ARewardedVideoPaysOnlyWhenItsCountdownRanOutAndOnce()
    {
        using var rig = Ready();
        rig.Rewarded.SetPendingRequest(VideoType.FreeCoinsReward, "Free Coins Reward");
        rig.Admob.ShowRewardBasedVideo();
        rig.StepSeconds(3);
        // After three seconds 12 remain, so the full countdown is 15 s.
        Assert.Equal("Reward in 12 s", rig.Overlay.CountdownText);
        // Unlike an interstitial, a rewarded video can be closed early, at the cost of the reward.
        // The two seconds after it would have been enough for a payment.
        rig.ClickClose();
        rig.StepSeconds(2);
        Assert.True(rig.Rewarded.IsRewardPending);
        Assert.Empty(rig.Lines("HandleRewardBasedVideoRewarded"));

        // The first video is used up, so the next has to load before it can be shown.
        Assert.True(rig.StepUntil(() => rig.Remote.AdmobRewardedCallBack == AdCallBack.Loaded));
        rig.Admob.ShowRewardBasedVideo();
        Assert.True(rig.Overlay.IsUp);
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds + 0.1);
        Assert.Equal(HouseAdOverlay.RewardEarnedText, rig.Overlay.CountdownText);
        // The reward is earned but not yet paid, since the world is still suspended; 0.6 s after
        // the close covers the half-second delay.
        Assert.True(rig.Rewarded.IsRewardPending);
        rig.ClickClose();
        rig.StepSeconds(0.6);
        Assert.False(rig.Rewarded.IsRewardPending);
        Assert.Single(rig.Lines("HandleRewardBasedVideoRewarded event received for 1 coins"));
    }

    [Fact]
    public void OneAdvertAtATimeASecondRequestIsAnsweredNotReady()
    {
        using var rig = Ready();
        rig.Max.ShowInterstitial();
        rig.StepSeconds(0.2);
        Assert.True(rig.Overlay.IsUp);
        Assert.Equal(HouseAdFormat.Interstitial, rig.Overlay.Format);

        // All three requests meet an overlay that is already up. The format must stay
        // Interstitial, and the refusals must not raise exceptions in the world.
        rig.Admob.ShowRewardBasedVideo();
        rig.Max.ShowVideo(true, null);
        rig.Admob.ShowOpenAd();
        Assert.Equal(HouseAdFormat.Interstitial, rig.Overlay.Format);
        // Asked directly and through the mediation's fallback: not ready both times.
        Assert.Equal(2, rig.Lines("In Show Rewarded Ad Call Admob is not ready").Length);
        Assert.Equal(["In Show Rewarded Ad Mediation: False"], rig.Lines("In Show Rewarded Ad Mediation"));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void HouseImpressionsArePaidAsHouseWithTheirFormatAndNoRevenue()
    {
        using var rig = Ready();
        rig.Max.ShowInterstitial();
        // Just past the five-second gate, so the click is accepted.
        rig.StepSeconds(5.1);
        rig.ClickClose();
        rig.Step(2);
        // The event names House as its source and carries the value 0, so these impressions add
        // nothing to the revenue figures.
        Assert.Contains("ad_impression ad_platform=AppLovin,ad_source=House,ad_unit_name=med-inter,ad_format=INTER,value=0,currency=USD", rig.Fakes.Events.Logged);
    }

    [Fact]
    public void ComingBackToTheWindowShowsTheAppOpenAdvertButNotOverAnotherAdvert()
    {
        using var rig = Ready();
        // Ready does not wait for this format, and without a loaded advert the first half of the
        // test would prove nothing.
        Assert.True(rig.StepUntil(() => rig.Remote.AppOpenCallBack == AdCallBack.Loaded));
        rig.Admob.ShowRewardBasedVideo();
        // Leaving and returning under the rewarded video must neither show the app-open advert nor
        // save it for later, which is why the overlay is checked again after the close.
        rig.World.SetApplicationPaused(true);
        rig.World.SetApplicationPaused(false);
        rig.StepSeconds(HouseAdOverlay.RewardedSeconds + 0.1);
        rig.ClickClose();
        rig.Step(3);
        Assert.False(rig.Overlay.IsUp);

        rig.World.SetApplicationPaused(true);
        rig.Step();
        rig.World.SetApplicationPaused(false);
        rig.Step(2);
        Assert.True(rig.Overlay.IsUp);
        Assert.Equal(HouseAdFormat.AppOpen, rig.Overlay.Format);
        // The click comes only a few steps after the advert appeared, so an app-open advert has no
        // five-second gate.
        rig.ClickClose();
        rig.Step(3);
        Assert.False(rig.Admob.isShowingAd);
        Assert.Single(rig.Lines("Closed app open ad"));
    }

    [Fact]
    public void BannersAreStripsAtTheBottomAndTheTopUnderTheGamesScreensAndTheReviewSwitchHidesThem()
    {
        using var rig = Ready();
        var banners = rig.Server!.Banners;
        // The simple banner takes the first position and the square one the second, so the same
        // arguments put one at the top and the other at the bottom.
        rig.Ads.ShowBanner(BannerType.SimpleBanner, AdScreenPosition.Top, AdScreenPosition.Bottom);
        Assert.True(banners.IsShown(DirectAdSize.SmartBanner));
        var strip = banners.ScreenRect(DirectAdSize.SmartBanner)!.Value;
        // Y grows downwards: 0 is the top edge, and for the square banner Y plus height equals the
        // screen height.
        Assert.Equal(0f, strip.Y, 1);
        Assert.Equal(rig.World.Screen.Width, strip.Width, 1);

        rig.Ads.ShowBanner(BannerType.SqaureBanner, AdScreenPosition.Top, AdScreenPosition.Bottom);
        // Showing one kind hides the other, so the two are not up together.
        Assert.False(banners.IsShown(DirectAdSize.SmartBanner));
        var square = banners.ScreenRect(DirectAdSize.MediumRectangle)!.Value;
        Assert.Equal(rig.World.Screen.Height, square.Y + square.Height, 1);
        // A negative order draws the banners beneath screens whose order is zero or higher.
        Assert.True(HouseBanners.SortingOrder < 0);

        // Set while the square banner is up: the next ShowBanner must take that one down and not
        // put up the simple one.
        rig.Remote.ReviewBool = true;
        rig.Ads.ShowBanner(BannerType.SimpleBanner, AdScreenPosition.Top, AdScreenPosition.Bottom);
        Assert.False(banners.IsShown(DirectAdSize.SmartBanner));
        Assert.False(banners.IsShown(DirectAdSize.MediumRectangle));
    }

    [Fact]
    public void UnderTheReviewSwitchOrOnALowMemoryDeviceNoAdvertOfAnyKindAppears()
    {
        using var review = Ready();
        review.Remote.ReviewBool = true;
        review.Admob.ShowInterstitial();
        review.Admob.ShowRewardBasedVideo();
        review.Max.ShowInterstitial();
        review.Max.ShowRewardedAd();
        review.Admob.ShowOpenAd();
        review.World.SetApplicationPaused(true);
        review.World.SetApplicationPaused(false);
        // Gives a delayed overlay time to appear before its absence is checked.
        review.StepSeconds(0.5);
        Assert.False(review.Overlay.IsUp);
        // Ends the first rig before the second is built, so the two do not run side by side. The
        // using statement disposes it again at the end, so Dispose must bear a second call.
        review.Dispose();

        // The memory size is set before start-up, where both networks then end as Failed although
        // start-up as a whole completes.
        using var small = new AdNetworksRig(r => r.World.Application.SystemMemorySizeOverride = 1024, house: AdSettings.Defaults);
        Assert.True(small.StepUntil(() => small.Remote.AllSDKInitialized == InitializationProcess.Successfull));
        small.StepSeconds(3);
        Assert.Equal(InitializationProcess.Failed, small.Remote.AdmobIsInitialized);
        Assert.Equal(InitializationProcess.Failed, small.Remote.MaxMediationIsInitialized);
        Assert.Equal(0, small.Server!.PendingLoads);
        small.Ads.ShowRewardedVideo(VideoType.FreeCoinsReward, "Free Coins Reward");
        small.Ads.ShowIntersitial();
        small.StepSeconds(0.5);
        Assert.False(small.Overlay.IsUp);
    }

    [Fact]
    public void EveryUnitAtFillRateZeroFailsAndIsRetriedWithGrowingWaitsTheSameWayForTheSameSeed()
    {
        var none = new AdSettings { Default = new AdUnitSettings(0f, 0.5f) };
        // Builds a fresh rig on each call and returns its failure lines, so comparing two calls
        // compares two whole runs.
        string[] Run()
        {
            using var rig = new AdNetworksRig(house: none);
            rig.StepSeconds(60);
            Assert.Equal(AdCallBack.Failed, rig.Remote.AdmobIntersitialCallBack);
            // The waits of 2, 4 and 8 s add up to 14 s, so a minute leaves ample room for three
            // failed rounds.
            Assert.True(rig.Listener.interstitialRetryAttempt >= 3);
            return rig.Lines("failed to load").Concat(rig.Lines("Failed To Load Low")).ToArray();
        }
        var first = Run();
        Assert.Equal(first, Run());

        // At a rate of one half the outcome hangs on the random draws, so equal lines in equal
        // order mean that both runs drew the same sequence.
        var half = new AdSettings { Default = new AdUnitSettings(0.5f, 0.5f) };
        string[] Draws()
        {
            using var rig = new AdNetworksRig(house: half);
            rig.StepSeconds(40);
            // The match is case-sensitive and keeps only message texts, so the comparison covers
            // outcomes and their order but not their times.
            return rig.Log.Recent.Select(e => e.Message).Where(m => m.Contains("Loaded", StringComparison.Ordinal) || m.Contains("Fail", StringComparison.Ordinal)).ToArray();
        }
        Assert.Equal(Draws(), Draws());
    }
}
