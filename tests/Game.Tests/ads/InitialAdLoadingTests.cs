/*
 * Runs the start-up advert sequence against recording networks and follows it through the order of
 * their recorded calls. Each test configures a ServicesRig, calls Ready, and steps frames until a
 * known load request appears. A LoadResult of None leaves a load unanswered, so the sequence stays
 * at that kind until a callback status is set or the time limit ends the wait. That limit depends
 * on two clocks, the stepped frames and rig.Wall, and both must pass it.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>The first-advert sequence: one kind at a time, skipping a network that did not start, never stuck on a silent load.</summary>
public sealed class InitialAdLoadingTests
{
    [Fact]
    public void KindsOfANetworkThatDidNotStartAreSkippedAndTheOthersStillLoad()
    {
        using var rig = new ServicesRig(r => r.Direct!.StartResult = InitializationProcess.Failed);

        rig.Ready();
        Assert.True(rig.StepUntil(() => rig.Mediation!.Calls.Contains("LoadRewardedAd"), 300));
        // The extra second gives a stray later request time to show up before the exact call lists
        // are compared.
        rig.StepSeconds(1);

        Assert.Equal(["InitializeAdmob"], rig.Direct!.Calls);
        Assert.Equal(["InitializeMaxMediation", "LoadInterstitial", "LoadRewardedAd"], rig.Mediation!.Calls);
        // Skipped kinds keep None, not Failed, because nothing was requested for them.
        Assert.Equal(AdCallBack.None, rig.Remote.AppOpenCallBack);
        Assert.Equal(AdCallBack.None, rig.Remote.AdmobRewardedCallBack);
        Assert.Equal(AdCallBack.Loaded, rig.Remote.MaxRewardedCallBack);
    }

    [Fact]
    public void ALoadThatNeverReportsHoldsTheSequenceForTenRealSecondsAtMost()
    {
        using var rig = new ServicesRig(r => r.Direct!.LoadResult = AdCallBack.None);
        rig.Ready();
        Assert.True(rig.StepUntil(() => rig.Direct!.Calls.Contains("LoadOpenAd"), 300));
        // The wall clock is past the limit already, so the game's real clock decides, frame by frame.
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds);

        // 9.8 s is still inside the 10 s limit; the 0.3 s below brings the total to 10.1 s.
        rig.StepSeconds(9.8);
        Assert.DoesNotContain("RequestBanners", rig.Direct!.Calls);
        rig.StepSeconds(0.3);
        Assert.Contains("RequestBanners", rig.Direct.Calls);
        Assert.True(rig.Log.Contains("Initial ad loading: AppOpen gave no result within 10 s; going on."));
    }

    [Fact]
    public void ASilentLoadHoldsTheSequencePastTheLimitInSteppedFramesUntilTheWallClockPassesItToo()
    {
        using var rig = new ServicesRig(r => r.Direct!.LoadResult = AdCallBack.None);
        rig.Ready();
        Assert.True(rig.StepUntil(() => rig.Direct!.Calls.Contains("LoadOpenAd"), 300));

        rig.StepSeconds(RemoteValues.ServiceTimeLimitSeconds + 5);
        // Frames alone have passed the limit by 5 s. The wall clock now stands 0.1 s short of it,
        // so the last 0.1 s below is what releases the sequence.
        rig.Wall.Advance(RemoteValues.ServiceTimeLimitSeconds - 0.1);
        rig.Step();
        Assert.DoesNotContain("RequestBanners", rig.Direct!.Calls);

        rig.Wall.Advance(0.1);
        rig.Step();
        Assert.Contains("RequestBanners", rig.Direct.Calls);
    }

    [Fact]
    public void EachKindIsRequestedOnlyAfterThePreviousOneReported()
    {
        using var rig = new ServicesRig(r => r.Direct!.LoadResult = AdCallBack.None);
        rig.Ready();
        Assert.True(rig.StepUntil(() => rig.Direct!.Calls.Contains("LoadOpenAd"), 300));
        rig.Step(5);
        Assert.DoesNotContain("RequestBanners", rig.Direct!.Calls);

        // Any result moves the sequence on, Failed as well as Loaded. The banner request then gets
        // no answer either, so the square banner must not follow.
        rig.Remote.AppOpenCallBack = AdCallBack.Failed;
        rig.Step();
        Assert.Contains("RequestBanners", rig.Direct.Calls);
        Assert.DoesNotContain("RequestSqaureBanners", rig.Direct.Calls);
    }
}
