/*
 * Drives the start-up sequence in a ServicesRig over fake SDKs and judges it by the statuses on
 * RemoteValues, the calls the fakes recorded and the log. The sequence advances only while the
 * world is stepped, so a test sets its fakes first and then calls Ready or StepUntil. Time limits
 * run on two clocks: the world's real time, which stepping moves, and the wall clock, which moves
 * only through rig.Wall.Advance. A silent service is given up only when both have reached the
 * limit.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The service start-up sequence: its order, its statuses, its time limits and its ways round a missing or failing service.</summary>
public sealed class ServiceStartUpTests
{
    /// <summary>
    /// The order matters: the first test compares it with the order in which the services succeed.
    /// </summary>
    private static readonly string[] Services =
        [nameof(RemoteValues.GameAnalyticsInitialization), nameof(RemoteValues.FirebaseInitialized), nameof(RemoteValues.AdmobIsInitialized),
         nameof(RemoteValues.MaxMediationIsInitialized), nameof(RemoteValues.GAValues)];

    /// <summary>
    /// The last arm serves GAValues and any unknown name too, so a service added to the list needs
    /// an arm of its own here, or it would read the GAValues status.
    /// </summary>
    private static InitializationProcess StatusOf(RemoteValues r, string name) => name switch
    {
        nameof(RemoteValues.GameAnalyticsInitialization) => r.GameAnalyticsInitialization,
        nameof(RemoteValues.FirebaseInitialized) => r.FirebaseInitialized,
        nameof(RemoteValues.AdmobIsInitialized) => r.AdmobIsInitialized,
        nameof(RemoteValues.MaxMediationIsInitialized) => r.MaxMediationIsInitialized,
        _ => r.GAValues,
    };

    [Fact]
    public void OnAFreshDeviceTheServicesStartInOrderAndTheFlagRisesWhileTheAdsStillLoad()
    {
        using var rig = new ServicesRig();
        var doneOrder = new List<string>();
        var seen = new Dictionary<string, List<InitializationProcess>>();
        foreach (var s in Services) seen[s] = [InitializationProcess.None];
        Assert.All(Services, s => Assert.Equal(InitializationProcess.None, StatusOf(rig.Remote, s)));
        Assert.Equal(InitializationProcess.None, rig.Remote.AllSDKInitialized);

        // After 0.9 s, which is 54 frames, the overall status must not have moved yet.
        rig.StepSeconds(0.9);
        Assert.Equal(InitializationProcess.None, rig.Remote.AllSDKInitialized);
        int frames = 0;
        // The bound of 600 frames, 10 s of game time, turns a stuck sequence into a failed
        // assertion below instead of an endless loop.
        while (rig.Remote.AllSDKInitialized != InitializationProcess.Successfull && frames++ < 600)
        {
            rig.Step();
            foreach (var s in Services)
            {
                var status = StatusOf(rig.Remote, s);
                if (seen[s][^1] != status) seen[s].Add(status);
                // A service is noted in the first frame that shows it successful. Two that succeed
                // within one frame are noted in the order of Services, so the check cannot tell
                // those apart.
                if (status == InitializationProcess.Successfull && !doneOrder.Contains(s)) doneOrder.Add(s);
            }
        }

        Assert.Equal(Services, doneOrder);
        Assert.Equal(InitializationProcess.Successfull, rig.Remote.AllSDKInitialized);
        // The first-advert sequence waits a second of its own, so at this point nothing has been loaded yet.
        Assert.DoesNotContain("LoadOpenAd", rig.Direct!.Calls);
        Assert.True(rig.StepUntil(() => rig.Direct.Calls.Contains("RequestRewardBasedVideo"), 300));
        // Comparing the whole list fixes the order of the calls and also rules out a repeated or
        // additional one.
        Assert.Equal(["InitializeAdmob", "LoadOpenAd", "RequestBanners", "RequestSqaureBanners", "RequestInterstitial", "RequestRewardBasedVideo"], rig.Direct.Calls);
        Assert.Equal(["InitializeMaxMediation", "LoadInterstitial", "LoadRewardedAd"], rig.Mediation!.Calls);
        // One fetch is made before the sign-in step is over and the second follows it.
        Assert.Equal(2, rig.Fakes.RemoteConfig.Fetches);
        Assert.Equal(1, rig.Fakes.RemoteConfig.CoreStarts);
        Assert.Equal(1, rig.Fakes.RemoteConfig.SignIns);
        Assert.Contains("Services ready: AllSDKInitialized Successfull", rig.Log.Recent.Select(e => e.Message));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void WithoutANetworkThePlatformIsSkippedTheMediationFailsAndStartUpStillEnds()
    {
        using var rig = new ServicesRig();
        // Three separate failures: without internet the platform start and sign-in are skipped, a
        // ping that never answers fails the mediation, and the poll setting leaves GAValues
        // failed. The direct network depends on none of them.
        rig.Fakes.RemoteConfig.InternetReachable = false;
        rig.Fakes.Ping.Answer = FakeAnswer.Never;
        rig.Fakes.RemoteValues.ReadyAtPoll = -1;

        // Ready waits for AllSDKInitialized to be Successfull, which means that the sequence has
        // ended, not that each service started: two of them are Failed below.
        rig.Ready();

        Assert.Equal(0, rig.Fakes.RemoteConfig.CoreStarts);
        Assert.Equal(0, rig.Fakes.RemoteConfig.SignIns);
        Assert.Equal(2, rig.Fakes.RemoteConfig.Fetches);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.MaxMediationIsInitialized);
        Assert.DoesNotContain("InitializeMaxMediation", rig.Mediation!.Calls);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.GAValues);
        Assert.Equal(InitializationProcess.Successfull, rig.Remote.AdmobIsInitialized);
    }

    /// <summary>
    /// The memory limit is exclusive: 1024 MB is refused and 1025 MB passes. With the check off,
    /// even 256 MB passes.
    /// </summary>
    [Theory]
    [InlineData(1024, true, false)]
    [InlineData(1025, true, true)]
    [InlineData(256, false, true)]
    public void ALowMemoryDeviceStartsNoAdNetwork(int memoryMB, bool deviceCheck, bool networksStart)
    {
        using var rig = new ServicesRig(r => r.Remote.DeviceCheck = deviceCheck);
        // The fetched value repeats the authored one, so the outcome does not depend on whether
        // the fetch has come in when the device is judged.
        rig.Fakes.RemoteConfig.Values["deviceCheck"] = deviceCheck;
        rig.World.Application.SystemMemorySizeOverride = memoryMB;

        rig.Ready();

        Assert.Equal(networksStart, rig.Remote.IsDeviceValid());
        Assert.Equal(networksStart, rig.Direct!.Calls.Contains("InitializeAdmob"));
        Assert.Equal(networksStart, rig.Mediation!.Calls.Contains("InitializeMaxMediation"));
        var expected = networksStart ? InitializationProcess.Successfull : InitializationProcess.Failed;
        Assert.Equal(expected, rig.Remote.AdmobIsInitialized);
        Assert.Equal(expected, rig.Remote.MaxMediationIsInitialized);
    }

    [Fact]
    public async Task TheEventAnalyticsStatusWrittenOnAWorkerThreadReachesTheSequence()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Events.Answer = FakeAnswer.FromWorkerThread;

        Assert.True(rig.StepUntil(() => rig.Fakes.Events.Checks == 1, 300));
        // No frame is stepped between the worker's end and the next assertion, so the status read
        // there was written by the worker itself.
        await rig.Fakes.Events.WorkerDone;

        Assert.Equal(InitializationProcess.Successfull, rig.Remote.FirebaseInitialized);
        // What the status leads to (collection on) runs on the main thread, in the next frame.
        Assert.False(rig.Fakes.Events.CollectionEnabled);
        rig.Step();
        Assert.True(rig.Fakes.Events.CollectionEnabled);
        rig.Ready();
    }

    [Fact]
    public void AFailedDependencyCheckIsFinalLoggedAndTheSequenceGoesOn()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Events.Status = DependencyStatus.UnavailablePermission;

        rig.Ready();

        Assert.Equal(InitializationProcess.Failed, rig.Remote.FirebaseInitialized);
        Assert.False(rig.Fakes.Events.CollectionEnabled);
        // The second argument prints the recent log when the assertion fails.
        Assert.True(rig.Log.Contains("Could not resolve all Firebase dependencies: UnavailablePermission", LogLevel.Error), string.Join("\n", rig.Log.Recent.Select(e => e.Level + " " + e.Message)));
    }

    [Fact]
    public void AServiceThatNeverReportsFailsAfterTenRealSecondsWithAnErrorEvent()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Events.Answer = FakeAnswer.Late;
        Assert.True(rig.StepUntil(() => rig.Remote.FirebaseInitialized == InitializationProcess.InProgress, 300));
        // Taken in the frame that first shows InProgress, so it can lag the real request slightly;
        // the range checked below therefore starts 0.05 s under the limit.
        double askedAt = rig.World.Time.RealTime;
        // The wall clock is past the limit already, so the game's real clock decides, frame by frame.
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds);

        // Paused or not, the limit counts real time.
        rig.World.Time.TimeScale = 0f;
        rig.StepSeconds(RemoteValues.ServiceTimeLimitSeconds - 0.2);
        Assert.Equal(InitializationProcess.InProgress, rig.Remote.FirebaseInitialized);
        // 0.2 s are left, about 12 frames; 60 leave a margin, and the range below checks the exact
        // moment.
        Assert.True(rig.StepUntil(() => rig.Remote.FirebaseInitialized == InitializationProcess.Failed, 60));
        Assert.InRange(rig.World.Time.RealTime - askedAt, RemoteValues.ServiceTimeLimitSeconds - 0.05, RemoteValues.ServiceTimeLimitSeconds + 0.1);
        Assert.Contains("Error On ConfigFireBase: no start-up result within 10 seconds", rig.Errors);

        rig.World.Time.TimeScale = 1f;
        rig.Ready();
    }

    [Fact]
    public async Task AServiceAnsweringFromAWorkerThreadAfterManySteppedFramesButWithinTenWallSecondsIsNotFailed()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Events.Answer = FakeAnswer.Late;
        Assert.True(rig.StepUntil(() => rig.Remote.FirebaseInitialized == InitializationProcess.InProgress, 300));

        // A headless host on a busy machine: three limits' worth of stepped frames in less than one limit of wall time.
        rig.StepSeconds(3 * RemoteValues.ServiceTimeLimitSeconds);
        // The stepped clock stands at 30 s and the wall clock at 9.9 s, so only the wall clock
        // still holds the failure back.
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds - 0.1);
        rig.Step();
        Assert.Equal(InitializationProcess.InProgress, rig.Remote.FirebaseInitialized);

        rig.Fakes.Events.AnswerNowFromWorkerThread();
        await rig.Fakes.Events.WorkerDone;
        rig.Ready();

        Assert.Equal(InitializationProcess.Successfull, rig.Remote.FirebaseInitialized);
        Assert.True(rig.Fakes.Events.CollectionEnabled);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AServiceSilentPastTheLimitInSteppedFramesFailsOnceTheWallClockPassesItToo()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Events.Answer = FakeAnswer.Late;
        Assert.True(rig.StepUntil(() => rig.Remote.FirebaseInitialized == InitializationProcess.InProgress, 300));
        rig.StepSeconds(RemoteValues.ServiceTimeLimitSeconds + 5);
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds - 0.1);
        rig.Step();
        Assert.Equal(InitializationProcess.InProgress, rig.Remote.FirebaseInitialized);

        // Brings the wall clock from 9.9 s to 10 s, so reaching the limit is enough to fail; it
        // need not be exceeded.
        rig.Wall.Advance(0.1);
        rig.Step();

        Assert.Equal(InitializationProcess.Failed, rig.Remote.FirebaseInitialized);
        // The whole list is compared, so the timeout must be reported once and not again in later
        // frames.
        Assert.Equal(["Error On ConfigFireBase: no start-up result within 10 seconds"], rig.Errors);
        rig.Ready();
    }

    [Fact]
    public void ASilentServicePlatformHoldsEachStepUntilBothClocksHavePassedTheLimit()
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteConfig.SilentPlatform = true;
        var remoteConfig = rig.Fakes.RemoteConfig;
        Assert.True(rig.StepUntil(() => remoteConfig.CoreStarts == 1, 10));

        // 15 s of frames pass while the wall clock stands still, so the sequence must still be
        // waiting for the platform and not have asked for a sign-in.
        rig.StepSeconds(RemoteValues.ServiceTimeLimitSeconds + 5);
        Assert.Equal(0, remoteConfig.SignIns);
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds);
        Assert.True(rig.StepUntil(() => remoteConfig.SignIns == 1, 2));
        Assert.True(rig.Log.Contains("Service platform initialisation gave no answer within 10 s; going on without it."));

        // The sign-in has a limit of its own, counted from its own request. The 10 s of wall time
        // spent on the platform start do not count, so the second fetch waits until the wall clock
        // has moved another 10 s.
        rig.StepSeconds(RemoteValues.ServiceTimeLimitSeconds + 5);
        Assert.Equal(1, remoteConfig.Fetches);
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds);
        Assert.True(rig.StepUntil(() => remoteConfig.Fetches == 2, 2));
        Assert.True(rig.Log.Contains("Service platform anonymous sign-in gave no answer within 10 s; going on without it."));

        rig.Ready();
        // A silent platform is only logged, whereas a silent service also sends an error event.
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AGameAnalyticsStartFailureIsReportedAndTheSequenceGoesOn()
    {
        using var rig = new ServicesRig();
        rig.Fakes.Game.FailToStart = true;

        rig.Ready();

        Assert.Equal(InitializationProcess.Failed, rig.Remote.GameAnalyticsInitialization);
        Assert.Contains("Error On GameAnalytics.Initialize: System.InvalidOperationException: game analytics refused to start", rig.Errors);
        Assert.Equal(InitializationProcess.Successfull, rig.Remote.FirebaseInitialized);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APlatformStartOrSignInFailureIsLoggedAndTheSecondFetchStillFollows(bool failCore, bool failSignIn)
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteConfig.FailCoreStart = failCore;
        rig.Fakes.RemoteConfig.FailSignIn = failSignIn;

        rig.Ready();

        Assert.Equal(2, rig.Fakes.RemoteConfig.Fetches);
        // Each row sets just one of the two flags, so failCore alone tells which message to
        // expect.
        Assert.True(rig.Log.Contains(failCore ? "Service platform initialisation failed" : "Service platform anonymous sign-in failed"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void MissingComponentsCountAsFailedAtOnce()
    {
        // The rig assigns FirebaseManager itself and runs this callback after that, so the null
        // stays.
        using var rig = new ServicesRig(r => r.Remote.FirebaseManager = null, withProbe: false, withNetworks: false);

        rig.Ready();

        Assert.Equal(InitializationProcess.Failed, rig.Remote.FirebaseInitialized);
        // No dependency check was even asked for, so the failure does not come from a time limit.
        Assert.Equal(0, rig.Fakes.Events.Checks);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.AdmobIsInitialized);
        Assert.Equal(InitializationProcess.Failed, rig.Remote.MaxMediationIsInitialized);
        Assert.Equal(InitializationProcess.Successfull, rig.Remote.GAValues);
        // Gives the first-advert sequence, which waits a second, time to run without networks. The
        // rig rethrows exceptions, so one thrown there would end the test.
        rig.StepSeconds(2);
        Assert.Equal(AdCallBack.None, rig.Remote.MaxIntersitialCallBack);
    }

    /// <summary>
    /// The comparison is strict: 80 is below 120 and starts the mediation, 120 is not. A threshold
    /// of 0 keeps it off, since no round trip is below zero.
    /// </summary>
    [Theory]
    [InlineData(80, 120, true)]
    [InlineData(120, 120, false)]
    [InlineData(5, 0, false)]
    public void TheMediationStartsOnlyAfterAPingBelowTheThreshold(int roundTrip, int threshold, bool starts)
    {
        using var rig = new ServicesRig();
        rig.Fakes.RemoteConfig.Values["pingThresholdForMed"] = threshold;
        rig.Fakes.Ping.RoundTrip = roundTrip;

        rig.Ready();

        // This field holds the fetched threshold, not the measured round trip.
        Assert.Equal(threshold, rig.Probe!.ping);
        Assert.Equal(starts, rig.Mediation!.Calls.Contains("InitializeMaxMediation"));
        Assert.Equal(starts ? InitializationProcess.Successfull : InitializationProcess.Failed, rig.Remote.MaxMediationIsInitialized);
    }
}
