/*
 * Checks how requests to the direct network fall through three ad units, back off after a full
 * failure and report their status. Kinds feeds the same two theories with each format's units,
 * request, status and retry counter. The tests choose failures through rig.Direct.FailingUnits,
 * clear rig.Direct.Loads to drop start-up's requests, and step the rig so that reports reach the
 * main thread. The other tests cover failure texts, worker-thread reports, events of replaced
 * adverts, unit identifiers and a start that fails.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The direct network's waterfalls, back-off retries, statuses and the hand-over of its reports to the main thread.</summary>
public sealed class DirectNetworkTests
{
    /// <summary>
    /// Units must be in load order, since the theories compare them with the recorded loads and
    /// fail them by position. The delegates let one test body drive every format.
    /// </summary>
    public sealed record Kind(string Name, string[] Units, Action<AdMobAds> Request, Func<RemoteValues, AdCallBack> Status, Func<AdmobEventListener, int> Counter)
    {
        /// <summary>
        /// Keeps the test's display name short; the record's own text would list the array and the
        /// delegates too.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// A new format needs a row here whose units match the identifiers authored in the rig.
    /// </summary>
    public static TheoryData<Kind> Kinds => new()
    {
        new Kind("simple banner", ["banner-high", "banner-medium", "banner-low"], a => a.RequestBanners(), r => r.BannerCallBack, l => l.bannerRetryAttempt),
        new Kind("square banner", ["square-high", "square-medium", "square-low"], a => a.RequestSqaureBanners(), r => r.SquareBannerCallBack, l => l.sqaurebannerRetryAttempt),
        // The interstitial's second place loads the Low unit and its third the Medium unit.
        new Kind("interstitial", ["inter-high", "inter-low", "inter-medium"], a => a.RequestInterstitial(), r => r.AdmobIntersitialCallBack, l => l.interstitialRetryAttempt),
        new Kind("rewarded video", ["rewarded-high", "rewarded-medium", "rewarded-low"], a => a.RequestRewardBasedVideo(), r => r.AdmobRewardedCallBack, l => l.rewardedRetryAttempt),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AFailedPlaceMovesDownTheWaterfallAndTheLastPlaceFillsWithoutARetry(Kind kind)
    {
        using var rig = new AdNetworksRig();
        rig.Ready();
        // The first two places fail and the third fills, so the request has to pass through the
        // whole list.
        rig.Direct.FailingUnits.UnionWith(kind.Units[..2]);
        rig.Direct.Loads.Clear();

        kind.Request(rig.Admob);
        // Each place needs its answer handled before the next is asked, so several steps are
        // taken.
        rig.Step(4);

        Assert.Equal(kind.Units, rig.Direct.Loads);
        Assert.Equal(AdCallBack.Loaded, kind.Status(rig.Remote));
        Assert.Equal(0, kind.Counter(rig.Listener));
        // Three seconds is longer than the first back-off of 2 s, so an unwanted retry would show
        // up as a fourth load.
        rig.StepSeconds(3);
        Assert.Equal(3, rig.Direct.Loads.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AWholeWaterfallFailingIsRetriedFromTheTopAfter2Then4Then8SecondsAndASuccessStartsOver(Kind kind)
    {
        using var rig = new AdNetworksRig();
        rig.Ready();
        rig.Direct.FailingUnits.UnionWith(kind.Units);
        rig.Direct.Loads.Clear();
        kind.Request(rig.Admob);
        rig.Step(4);
        Assert.Equal(AdCallBack.Failed, kind.Status(rig.Remote));

        // Each round starts with the waterfall fully failed, measures the time to the next load,
        // then steps through the remaining places. In the first round three loads are on record,
        // so Skip(3).Take(3) picks out the retry.
        foreach (double wait in new[] { 2.0, 4.0, 8.0 })
        {
            int before = rig.Direct.Loads.Count;
            double waited = rig.SecondsUntil(() => rig.Direct.Loads.Count > before);
            Assert.InRange(waited, wait - 0.02, wait + 0.02);
            rig.Step(4);
            Assert.Equal(kind.Units, rig.Direct.Loads.Skip(before).Take(3));
            Assert.Equal(AdCallBack.Failed, kind.Status(rig.Remote));
        }
        // The first failure and three failed retries make 4, so the next wait is 16 s; the 16.1 s
        // below just covers it.
        Assert.Equal(4, kind.Counter(rig.Listener));

        // The network recovers: the next retry loads, the counter starts over, and a later failure waits 2 s again.
        rig.Direct.FailingUnits.Clear();
        rig.StepSeconds(16.1);
        Assert.Equal(AdCallBack.Loaded, kind.Status(rig.Remote));
        Assert.Equal(0, kind.Counter(rig.Listener));
        rig.Direct.FailingUnits.UnionWith(kind.Units);
        kind.Request(rig.Admob);
        rig.Step(4);
        int count = rig.Direct.Loads.Count;
        // Without the reset this wait would be 32 s or more instead of 2 s.
        Assert.InRange(rig.SecondsUntil(() => rig.Direct.Loads.Count > count), 1.98, 2.02);
    }

    [Fact]
    public void TheSeventhAndLaterFailedWaterfallsWait64Seconds()
    {
        // Attempt n waits 2 to the power n seconds up to 64, which attempt 6 reaches; attempts 7
        // and 8 are held there.
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 64f, 64f, 64f], Enumerable.Range(1, 8).Select(AdmobEventListener.BackOffSeconds));
    }

    [Fact]
    public void ALoadFailureIsLoggedWithTheMessageResponseAndCode()
    {
        using var rig = new AdNetworksRig();
        rig.Ready();
        // Only the top unit fails, so the texts checked below come from that single failure.
        rig.Direct.FailingUnits.Add("inter-high");
        rig.Admob.RequestInterstitial();
        rig.Step(2);

        Assert.Contains("HandleInterstitial Failed To Load High Reason: No fill from inter-high Response: fake response Code: 3", rig.Lines("Failed To Load High"));
        // The same failure also reaches the game's events, there with the code before the message
        // and without the response.
        Assert.Contains("ad FailedShow Interstitial admob Code: 3, Message: No fill from inter-high", rig.Fakes.Game.Events);
    }

    [Fact]
    public async Task ReportsFromAWorkerThreadChangeNothingUntilTheMainThreadTakesThem()
    {
        using var rig = new AdNetworksRig();
        rig.Ready();
        rig.Direct.Answers.Answer = FakeAnswer.FromWorkerThread;
        // Start-up has already requested an interstitial, so the status is cleared to make any
        // change by the worker visible.
        rig.Remote.AdmobIntersitialCallBack = AdCallBack.None;

        rig.Admob.RequestInterstitial();
        // Waiting for the worker proves that its report was already made when the status is still
        // None; the single step that follows then applies it.
        await rig.Direct.Answers.WorkerDone;
        Assert.Equal(AdCallBack.None, rig.Remote.AdmobIntersitialCallBack);
        rig.Step();
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AdmobIntersitialCallBack);
    }

    [Fact]
    public void LateEventsOfAReplacedRewardedVideoCannotOverwriteTheStatus()
    {
        using var rig = new AdNetworksRig();
        rig.Ready();
        // Taken before the new request, which puts another video in its place.
        var old = rig.Direct.Rewardeds[^1];
        rig.Admob.RequestRewardBasedVideo();
        rig.Step(2);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AdmobRewardedCallBack);

        old.ReportLoadFailed();
        old.Close();
        old.EarnReward();
        // One second is longer than the half-second reward delay, so a reward taken from the old
        // video would have been paid and logged by now.
        rig.StepSeconds(1);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.AdmobRewardedCallBack);
        Assert.Empty(rig.Lines("HandleRewardBasedVideoRewarded"));
        Assert.Empty(rig.Lines("HandleRewardBasedVideoClosed"));
    }

    [Fact]
    public void WithUseTestAdsEveryUnitIsThePublicTestUnitAfterStartUp()
    {
        // Set before start-up, because the identifiers are swapped while it runs and the first
        // loads already use them.
        using var rig = new AdNetworksRig(r => r.Admob.UseTestAds = true);
        rig.Ready();
        var a = rig.Admob;
        Assert.All([a.HighAdmobBannerId, a.MediumAdmobBannerId, a.LowAdmobBannerId, a.HighAdmobSquareBannerId, a.MediumAdmobSquareBannerId, a.LowAdmobSquareBannerId],
            id => Assert.Equal(AdMobAds.TestBannerId, id));
        Assert.All([a.HighAdmobInterstitialId, a.MediumAdmobInterstitialId, a.LowAdmobInterstitialId], id => Assert.Equal(AdMobAds.TestInterstitialId, id));
        Assert.All([a.HighAdmobRewardedId, a.MediumAdmobRewardedId, a.LowAdmobRewardedId], id => Assert.Equal(AdMobAds.TestRewardedId, id));
        Assert.Equal(AdMobAds.TestAppOpenId, a.AdmobAppOpenId);
        // The app-open unit is the first load of all, so this catches a swap that comes after the
        // first request.
        Assert.Equal(AdMobAds.TestAppOpenId, rig.Direct.Loads[0]);
    }

    [Fact]
    public void IdentifiersFromTheSettingsReplaceTheAuthoredOnes()
    {
        // Keys are the names of the identifier fields and can belong to either network. A field
        // without a key keeps its authored value, as the medium banner shows.
        using var rig = new AdNetworksRig(r => r.World.SetService(new AdSettings { Ids = new Dictionary<string, string> { ["HighAdmobBannerId"] = "from-settings", ["MaxSdkKey"] = "key-from-settings" } }));
        rig.Ready();
        Assert.Equal("from-settings", rig.Admob.HighAdmobBannerId);
        Assert.Equal("banner-medium", rig.Admob.MediumAdmobBannerId);
        Assert.Equal("key-from-settings", rig.Mediation.SdkKey);
        Assert.Contains("from-settings", rig.Direct.Loads);
    }

    [Fact]
    public void AStartThatFailsAtOnceIsFailedWithAnErrorAndNothingIsRequested()
    {
        using var rig = new AdNetworksRig(r => r.Direct.FailStart = true);
        // AllSDKInitialized marks the end of start-up and not the success of each network: it
        // becomes Successfull although the direct network failed.
        Assert.True(rig.StepUntil(() => rig.Remote.AllSDKInitialized == InitializationProcess.Successfull));
        rig.StepSeconds(3);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.AdmobIsInitialized);
        Assert.Contains("Error On MobileAds.Initialize: System.InvalidOperationException: the direct network is not available", rig.Errors);
        // Explicit requests must be refused as well after a failed start, and with no app-state
        // subscription a return to the foreground cannot ask for an advert either.
        rig.Admob.RequestBanners();
        rig.Admob.LoadOpenAd();
        Assert.Empty(rig.Direct.Loads);
        Assert.False(rig.Direct.AppStateSubscribed);
    }

    [Fact]
    public void ATunedUnitThatNoNetworkAsksForIsReportedByFileAndField()
    {
        var problems = new List<string>();
        // One name belongs to the direct network, one to the mediation and one is misspelt.
        // Exactly one report shows that the units of both networks are known to the check.
        var settings = new AdSettings
        {
            Units = new Dictionary<string, AdUnitSettings> { ["inter-high"] = new(0f, 1f), ["house-interstitial-hihg"] = new(0f, 1f), ["med-rewarded"] = new(1f, 0f) },
            Report = problems.Add,
        };
        using var rig = new AdNetworksRig(r => r.World.SetService(settings));
        rig.Ready();
        Assert.Equal(["services.json: adUnits.house-interstitial-hihg is not an ad unit of this game; its settings are not used."], problems);
    }
}
