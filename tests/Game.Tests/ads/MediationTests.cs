/*
 * Tests the mediation network together with the direct network it falls back to, using fake SDKs,
 * a fake ping and fake event sinks from AdNetworksRig. Ready builds the rig and runs start-up,
 * after which the first loads have already been answered. Tests then change the fakes, call a load
 * or show, and step frames so that pings and SDK events can arrive. Results are read from the
 * callback statuses in Remote, the recorded loads and shows, the static RemoteValues.IsAdShowing
 * and the log.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The mediation network: its start-up after a good ping, loads with back-off, shows after a fresh ping, fallbacks and events.</summary>
public sealed class MediationTests
{
    /// <summary>
    /// The author callback goes to the rig's constructor, so its settings already hold when
    /// start-up makes its ping and starts the SDK.
    /// </summary>
    private static AdNetworksRig Ready(Action<AdNetworksRig>? author = null)
    {
        var rig = new AdNetworksRig(author);
        rig.Ready();
        return rig;
    }

    [Fact]
    public void LoadResultsThatArriveAtOnceAfterStartUpAreSeenSoTheFirstAdvertSequenceGoesOn()
    {
        using var rig = Ready();
        // The handlers must be attached before the first loads answer; otherwise the statuses
        // below would stay None and the sequence would wait for its time limit.
        Assert.True(rig.Mediation.Interstitial.Subscribed);
        Assert.True(rig.Mediation.Rewarded.Subscribed);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.MaxIntersitialCallBack);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.MaxRewardedCallBack);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AdmobRewardedCallBack);
    }

    /// <summary>
    /// The wait doubles with each failure: 2, 4, then 8 s. The first load and three retries make
    /// four failures, hence the attempt count of 4 and a next wait of 16 s.
    /// </summary>
    [Fact]
    public void FailedInterstitialLoadsRetryAfter2Then4Then8SecondsAndASuccessStartsTheCountOver()
    {
        using var rig = Ready();
        rig.Mediation.FailingUnits.Add("med-inter");
        rig.Max.LoadInterstitial();
        rig.Step(2);
        Assert.Equal(AdCallBack.Failed, rig.Remote.MaxIntersitialCallBack);
        var loads = rig.Mediation.Interstitial.Loads;
        foreach (double wait in new[] { 2.0, 4.0, 8.0 })
        {
            int before = loads.Count;
            Assert.InRange(rig.SecondsUntil(() => loads.Count > before), wait - 0.02, wait + 0.02);
            rig.Step(2);
        }
        Assert.Equal(4, rig.Max.interstitialRetryAttempt);

        rig.Mediation.FailingUnits.Clear();
        // The fourth wait is 16 s, so 16.1 s just covers the retry that now succeeds and sets the
        // count to 0.
        rig.StepSeconds(16.1);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.MaxIntersitialCallBack);
        Assert.Equal(0, rig.Max.interstitialRetryAttempt);
        rig.Mediation.FailingUnits.Add("med-inter");
        rig.Max.LoadInterstitial();
        rig.Step(2);
        int count = loads.Count;
        // Back at 2 s and not 32 s, which proves that the success restarted the back-off.
        Assert.InRange(rig.SecondsUntil(() => loads.Count > count), 1.98, 2.02);
        Assert.Contains("Interstitial failed to load with error code: NoFill", rig.Lines("Interstitial failed to load"));
    }

    [Fact]
    public void WithoutAGoodPingTheMediationIsNotStartedAndTheDirectNetworkServesTheRewardedVideo()
    {
        using var rig = Ready(r => r.Fakes.Ping.RoundTrip = 500);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.MaxMediationIsInitialized);
        Assert.Equal(0, rig.Mediation.Starts);
        // Without a started SDK the load reports Failed at once, with no frame stepped, so nobody
        // waits for it.
        rig.Max.LoadRewardedAd();
        Assert.Equal(AdCallBack.Failed, rig.Remote.MaxRewardedCallBack);

        rig.Ads.ShowRewardedVideo(VideoType.FreeCoinsReward, "Free Coins Reward");
        // The show pings first and only then falls back, so it needs a few frames before the
        // direct video appears.
        rig.StepSeconds(0.2);
        Assert.True(rig.Direct.Rewardeds[^1].IsShown);
        Assert.Single(rig.Lines("In Show Rewarded Ad Call Admob Video"));
    }

    [Fact]
    public void AReadyVideoIsNotShownWhenTheFreshPingIsSlowTheDirectOneIsTried()
    {
        using var rig = Ready();
        // Start-up had a good ping and loaded the video. Only the new ping made by the show is
        // slow, so the earlier result is not reused.
        rig.Fakes.Ping.RoundTrip = 300;
        rig.Max.ShowRewardedAd();
        rig.StepSeconds(0.2);
        Assert.Empty(rig.Mediation.Rewarded.Shows);
        Assert.True(rig.Direct.Rewardeds[^1].IsShown);
        Assert.Equal(["In Show Rewarded Ad Mediation: True"], rig.Lines("In Show Rewarded Ad Mediation"));
    }

    [Fact]
    public void AShowWhileTheProbeStillRunsDoesNothingAtAll()
    {
        using var rig = Ready();
        // A late answer keeps the first show's probe running while the second show is called. The
        // probe drops that second request without a callback, so it leads neither to another
        // mediation show nor to the direct fallback.
        rig.Fakes.Ping.Answer = FakeAnswer.Late;
        rig.Max.ShowInterstitial();
        rig.Max.ShowInterstitial();
        rig.Fakes.Ping.AnswerNow();
        rig.StepSeconds(0.2);
        Assert.Equal(["med-inter"], rig.Mediation.Interstitial.Shows);
        Assert.DoesNotContain(rig.Direct.Interstitials, i => i.IsShown);
    }

    [Fact]
    public void AWatchedMediationVideoPaysAtOnceAndOnlyItsDismissalLowersTheFlagAndLoadsTheNext()
    {
        using var rig = Ready();
        // The show is called on the mediation network itself, so the purpose has to be registered
        // here; a reward without a pending request pays nothing.
        rig.Rewarded.SetPendingRequest(VideoType.FreeCoinsReward, "Free Coins Reward");
        rig.Max.ShowRewardedAd();
        rig.StepSeconds(0.2);
        Assert.Equal(["med-rewarded"], rig.Mediation.Rewarded.Shows);
        Assert.True(RemoteValues.IsAdShowing);

        rig.Mediation.Rewarded.Reward("med-rewarded");
        rig.Step();
        Assert.False(rig.Rewarded.IsRewardPending);
        // The reward event arrives while the video is still on screen, so the flag must stay up
        // until Hide.
        Assert.True(RemoteValues.IsAdShowing);
        // Counted after the reward, so the one extra load can only come from the dismissal.
        int loads = rig.Mediation.Rewarded.Loads.Count;
        rig.Mediation.Rewarded.Hide("med-rewarded");
        rig.Step();
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Equal(loads + 1, rig.Mediation.Rewarded.Loads.Count);
        Assert.Contains("ad RewardReceived RewardedVideo med ", rig.Fakes.Game.Events);
    }

    [Fact]
    public void ADismissedInterstitialIsNoneAndTheNextLoadsAtOnceADisplayFailureOnlyLowersTheFlag()
    {
        using var rig = Ready();
        rig.Max.ShowInterstitial();
        rig.StepSeconds(0.2);
        rig.Mediation.Interstitial.FailDisplay("med-inter");
        rig.Step();
        Assert.False(RemoteValues.IsAdShowing);
        // Counted after the display failure, so the load expected below belongs to Hide alone.
        int loads = rig.Mediation.Interstitial.Loads.Count;

        // With a late answer the load started by Hide stays open. An immediate one would overwrite
        // None with Loaded before the check.
        rig.Mediation.Answers.Answer = FakeAnswer.Late;
        rig.Mediation.Interstitial.Hide("med-inter");
        rig.Step();
        Assert.Equal(AdCallBack.None, rig.Remote.MaxIntersitialCallBack);
        Assert.Equal(loads + 1, rig.Mediation.Interstitial.Loads.Count);
        // Distinct keeps the first occurrence of each event, so this is the order of first
        // appearance: Show is first logged after the display failure, not when the show is
        // requested.
        Assert.Equal(["ad Loaded Interstitial med ", "ad FailedShow Interstitial med ", "ad Show Interstitial med "],
            rig.Fakes.Game.Events.Where(e => e.StartsWith("ad ", StringComparison.Ordinal) && e.Contains(" med ", StringComparison.Ordinal) && e.Contains("Interstitial", StringComparison.Ordinal)).Distinct());
    }

    [Fact]
    public void APaidImpressionIsReportedAsAdImpressionWithItsSourceUnitFormatAndRevenue()
    {
        using var rig = Ready();
        rig.Mediation.Interstitial.PayRevenue("med-inter");
        rig.Step();
        // An impression with a revenue of 0 is still reported.
        Assert.Contains("ad_impression ad_platform=AppLovin,ad_source=Fake,ad_unit_name=med-inter,ad_format=INTER,value=0,currency=USD", rig.Fakes.Events.Logged);
    }

    [Fact]
    public void AStartThatFailsAtOnceIsFailedWithAnErrorAndItsLoadsFailAtOnce()
    {
        using var rig = Ready(r => r.Mediation.FailStart = true);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.MaxMediationIsInitialized);
        // The SDK's exception is caught and logged, and the status becomes Failed, so start-up
        // goes on without mediation.
        Assert.Contains("Error On MaxSdk.InitializeSdk: System.InvalidOperationException: the mediation SDK is not available", rig.Errors);
        rig.Max.LoadInterstitial();
        Assert.Equal(AdCallBack.Failed, rig.Remote.MaxIntersitialCallBack);
        // The load was refused before it reached the SDK, so no request was recorded.
        Assert.Empty(rig.Mediation.Interstitial.Loads);
    }
}
