/*
 * Plays the direct network's part through a fake and checks what the game shows, logs and flags.
 * Each test brings a rig to its ready state, takes the newest advert from the end of a list such
 * as rig.Direct.Interstitials, and raises its events by calling Close, EarnReward, Present or
 * Dismiss. The tests step the rig between such an event and the asserts on its outcome, because
 * reports are handled on the main thread's step. RemoteValues.IsAdShowing is static, so it is
 * shared by every rig in the process.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>Showing and hiding the direct network's banners, interstitials, rewarded videos and app-open adverts.</summary>
public sealed class DirectAdvertShowTests
{
    /// <summary>
    /// The author callback goes to the constructor, so it changes the rig before start-up runs. The
    /// caller owns the result and must dispose it.
    /// </summary>
    private static AdNetworksRig Ready(Action<AdNetworksRig>? author = null)
    {
        var rig = new AdNetworksRig(author);
        rig.Ready();
        return rig;
    }

    [Fact]
    public void ABannerShownTwiceShowsOnceAndAfterAHideShowsAgainWhereAsked()
    {
        using var rig = Ready();
        // Start-up has already requested the banner, so the view exists before the first show. The
        // cast reaches the fake's show counter.
        var view = (FakeDirectBannerView)rig.Admob.bannerView!;
        rig.Admob.ShowBanner(AdScreenPosition.Bottom);
        // A show while the banner is up is ignored whole, its position included: Shows stays 1 and
        // the view stays at the bottom.
        rig.Admob.ShowBanner(AdScreenPosition.Top);
        Assert.Equal(1, view.Shows);
        Assert.Equal(AdScreenPosition.Bottom, view.Position);

        rig.Admob.HideBanner();
        Assert.False(view.IsVisible);
        rig.Admob.ShowBanner(AdScreenPosition.Top);
        Assert.True(view.IsVisible);
        Assert.Equal(AdScreenPosition.Top, view.Position);
        // Three calls to ShowBanner leave two lines, since the ignored one logs nothing.
        Assert.Equal(["Banner Simple Show", "Banner Simple Show"], rig.Lines("Banner Simple Show"));
    }

    [Fact]
    public void AViewThatReplacesAShownBannerAppearsAtTheLastPositionOnceItLoads()
    {
        using var rig = Ready();
        rig.Admob.ShowSquareBanner(AdScreenPosition.Bottom);
        // With the top unit failing, the first replacement never loads, and the shown state has to
        // carry over to the view of the next unit.
        rig.Direct.FailingUnits.Add("square-high");
        rig.Admob.RequestSqaureBanners();
        var replacement = rig.Direct.Banners[^1];
        Assert.False(replacement.IsVisible);

        // The steps cover the failure of the high unit and the load of the medium one. The list is
        // read again because each place in the waterfall makes its own view.
        rig.Step(4);
        replacement = rig.Direct.Banners[^1];
        Assert.Equal("square-medium", replacement.AdUnitId);
        Assert.True(replacement.IsVisible);
        Assert.Equal(AdScreenPosition.Bottom, replacement.Position);
        Assert.True(AdMobAds.SqaureBannerIsShowing);
        // The view first shown and the one that failed to load must both be destroyed, leaving a
        // single live square view.
        Assert.All(rig.Direct.Banners.Where(b => b.Size == DirectAdSize.MediumRectangle && b != replacement), b => Assert.True(b.IsDestroyed));
    }

    [Fact]
    public void AnInterstitialIsShownOnceLoadedAndItsCloseAsksForTheNextFromTheTop()
    {
        using var rig = Ready();
        var ad = rig.Direct.Interstitials[^1];
        rig.Admob.ShowInterstitial();
        Assert.True(ad.IsShown);
        Assert.True(RemoteValues.IsAdShowing);
        Assert.Equal(["admob=Call", "admob=Impression"], rig.Fakes.Device.Named("ads_intersitial").Select(v => string.Join(",", v.Select(p => p.Key + "=" + p.Value))));

        // Start-up's loads are dropped, so the list then holds only what the close asked for.
        rig.Direct.Loads.Clear();
        ad.Close();
        rig.Step(2);
        Assert.False(RemoteValues.IsAdShowing);
        // The top unit fills, so one load is enough; a different first entry would mean the
        // waterfall did not restart.
        Assert.Equal(["inter-high"], rig.Direct.Loads);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AdmobIntersitialCallBack);
        Assert.Contains("ad Show Interstitial admob System.EventArgs", rig.Fakes.Game.Events);
    }

    [Fact]
    public void AnInterstitialNotYetLoadedIsNotShown()
    {
        using var rig = Ready();
        // A late answer leaves the new request outstanding, so the newest interstitial exists but
        // is not loaded when the show is asked for.
        rig.Direct.Answers.Answer = FakeAnswer.Late;
        rig.Admob.RequestInterstitial();
        rig.Step();

        rig.Admob.ShowInterstitial();
        Assert.False(rig.Direct.Interstitials[^1].IsShown);
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Single(rig.Lines("In Show Interstital Call to interstitial from admob is not ready"));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndPaysHalfAScaledSecondAfterTheRewardOnceAndAClosedOneNothing()
    {
        using var rig = Ready();
        // Kept for the last assert, which shows that paying the reward changed this value.
        float cooldown = rig.Ab.AdTimeExtra;
        rig.Rewarded.SetPendingRequest(VideoType.FreeExtraArrowReward, "Free Extra Arrow Reward");
        var early = rig.Direct.Rewardeds[^1];
        rig.Admob.ShowRewardBasedVideo();
        // Closed without EarnReward: the two seconds that follow are well over the half-second
        // payment delay, yet the request stays pending.
        early.Close();
        rig.StepSeconds(2);
        Assert.True(rig.Rewarded.IsRewardPending);
        Assert.Empty(rig.Lines("HandleRewardBasedVideoRewarded"));

        // The close has already requested the next video, so the end of the list is a new object.
        var watched = rig.Direct.Rewardeds[^1];
        Assert.NotSame(early, watched);
        rig.Admob.ShowRewardBasedVideo();
        watched.EarnReward(5);
        rig.Step();
        // The video is still on screen: the flag stays up until it is closed.
        Assert.True(RemoteValues.IsAdShowing);
        // The delay runs on scaled time. Three seconds at scale 0 pay nothing; then 0.45 s is
        // still short of 0.5 s, and a further 0.1 s passes it.
        rig.World.Time.TimeScale = 0f;
        rig.StepSeconds(3);
        Assert.True(rig.Rewarded.IsRewardPending);
        rig.World.Time.TimeScale = 1f;
        rig.StepSeconds(0.45);
        Assert.True(rig.Rewarded.IsRewardPending);
        rig.StepSeconds(0.1);
        Assert.False(rig.Rewarded.IsRewardPending);
        // The payment sets AdTimeExtra back to AdTime; the tolerance allows for the few steps
        // since then.
        Assert.Equal(rig.Ab.AdTime, rig.Ab.AdTimeExtra, 0.2f);

        watched.Close();
        rig.Step();
        Assert.False(RemoteValues.IsAdShowing);
        // Two videos were shown and closed but only one was watched to the end, hence one reward
        // line against two closed lines.
        Assert.Single(rig.Lines("HandleRewardBasedVideoRewarded event received for 5 coins"));
        Assert.Equal(2, rig.Lines("HandleRewardBasedVideoClosed event received").Length);
        Assert.Equal(2, rig.Lines("HandleRewardBasedVideoLeftApplication event received").Length);
        Assert.NotEqual(cooldown, rig.Ab.AdTimeExtra);
    }

    [Fact]
    public void ComingBackToTheForegroundShowsAnAppOpenAdvertOnlyWhenNoFullScreenAdvertIsUp()
    {
        using var rig = Ready();
        var open = rig.Direct.AppOpens[^1];
        rig.Admob.ShowRewardBasedVideo();
        // A reward without a close leaves the video on screen, so the foreground event that
        // follows has to be refused.
        rig.Direct.Rewardeds[^1].EarnReward();
        rig.Step();
        rig.Direct.RaiseAppState(DirectAppState.Foreground);
        rig.Step();
        Assert.Equal(0, open.Shows);

        rig.Direct.Rewardeds[^1].Close();
        rig.Step();
        rig.Direct.RaiseAppState(DirectAppState.Background);
        rig.Direct.RaiseAppState(DirectAppState.Foreground);
        rig.Step();
        Assert.Equal(1, open.Shows);
        // The logged flag gives the reason for each outcome: True for the refused return, False
        // for the one that showed the advert.
        Assert.Equal(["App State is Foreground IsAdShowing: True", "App State is Foreground IsAdShowing: False"], rig.Lines("App State is Foreground"));
    }

    /// <summary>
    /// The rows sit on either side of the limit: 239 minutes is still shown, while exactly 240
    /// already counts as too old.
    /// </summary>
    [Theory]
    [InlineData(3 * 60 + 59, true)]
    [InlineData(4 * 60, false)]
    public void AnAppOpenAdvertIsShownWithinFourHoursOfLoadingAndAnOlderOneIsReplaced(int minutes, bool shown)
    {
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda reads the local variable on each call, so assigning it later moves the rig's
        // clock. It is set before start-up so that the load time comes from the same clock.
        using var rig = Ready(r => r.Admob.UtcNow = () => now);
        var open = rig.Direct.AppOpens[^1];
        now = now.AddMinutes(minutes);
        int loads = rig.Direct.Loads.Count(u => u == "open");

        rig.Admob.ShowOpenAd();
        rig.Step();

        Assert.Equal(shown ? 1 : 0, open.Shows);
        // A shown advert asks for no successor while it is up; one that is too old causes exactly
        // one new load.
        Assert.Equal(shown ? loads : loads + 1, rig.Direct.Loads.Count(u => u == "open"));
        if (!shown) Assert.NotSame(open, rig.Admob.request_appOpenAd);
    }

    [Fact]
    public void ADismissedAppOpenAdvertIsEmptiedAndTheNextLoadedAtOnceAsIsOneThatFailedToPresent()
    {
        using var rig = Ready();
        var first = rig.Direct.AppOpens[^1];
        rig.Admob.ShowOpenAd();
        first.Present();
        rig.Step();
        Assert.True(rig.Admob.isShowingAd);
        first.Dismiss();
        rig.Step(2);
        Assert.False(rig.Admob.isShowingAd);
        var second = rig.Direct.AppOpens[^1];
        Assert.NotSame(first, second);
        Assert.Same(second, rig.Admob.request_appOpenAd);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AppOpenCallBack);

        rig.Admob.ShowOpenAd();
        // A failed presentation must also replace the advert, or the slot would keep one that
        // cannot be shown. That makes three in all: dismissed, failed and current.
        second.FailToPresent("surface lost");
        rig.Step(2);
        Assert.Single(rig.Lines("Failed to present the ad (reason: surface lost)"));
        Assert.NotSame(second, rig.Admob.request_appOpenAd);
        Assert.Equal(3, rig.Direct.AppOpens.Count);
    }

    [Fact]
    public void AppOpenLoadFailuresRetryAfter2And4SecondsAndASuccessStartsTheCountOver()
    {
        using var rig = new AdNetworksRig(r => r.Direct.FailingUnits.Add("open"));
        var times = new List<double>();
        int seen = 0;
        // The step limit makes a missing retry end the loop instead of hanging the test.
        for (int i = 0; i < 60 * 20 && times.Count < 3; i++)
        {
            rig.Step();
            int loads = rig.Direct.Loads.Count(u => u == "open");
            if (loads > seen) times.Add(rig.World.Time.ScaledTime);
            seen = loads;
        }
        Assert.Equal(AdCallBack.Failed, rig.Remote.AppOpenCallBack);
        // The gaps may run slightly over 2 and 4 seconds, because the wait starts only after the
        // failure has been handled.
        Assert.InRange(times[1] - times[0], 1.95, 2.1);
        Assert.InRange(times[2] - times[1], 3.95, 4.1);

        rig.Direct.FailingUnits.Clear();
        // The third failure waits 8 seconds, so 8.1 just covers the retry and its answer.
        rig.StepSeconds(8.1);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AppOpenCallBack);
        Assert.Equal(0, rig.Listener.appopenRetryAttempt);
    }
}
