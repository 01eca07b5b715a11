/*
 * Replaces the mediation network with one that records calls by method name and writes start and
 * load results into RemoteValues within the same call. No ping, retry or SDK is involved, because
 * no override calls its base.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>A mediation network that starts (or not) as told, records every call, and answers each load with <see cref="LoadResult"/>.</summary>
internal sealed class RecordingMediationNetwork : AdsManager
{
    public List<string> Calls { get; } = new();
    public InitializationProcess StartResult { get; set; } = InitializationProcess.Successfull;
    public AdCallBack LoadResult { get; set; } = AdCallBack.Loaded;

    private static RemoteValues Remote => RemoteValues.Instance!;

    public override void InitializeMaxMediation()
    {
        Calls.Add(nameof(InitializeMaxMediation));
        Remote.MaxMediationIsInitialized = InitializationProcess.InProgress;
        // A StartResult of InProgress leaves the start unfinished; any other value replaces
        // InProgress at once.
        if (StartResult != InitializationProcess.InProgress) Remote.MaxMediationIsInitialized = StartResult;
    }

    public override void LoadInterstitial()
    {
        Calls.Add(nameof(LoadInterstitial));
        // With None the status is left as it was, so the caller sees a load that never reports.
        if (LoadResult != AdCallBack.None) Remote.MaxIntersitialCallBack = LoadResult;
    }

    public override void LoadRewardedAd()
    {
        Calls.Add(nameof(LoadRewardedAd));
        if (LoadResult != AdCallBack.None) Remote.MaxRewardedCallBack = LoadResult;
    }

    /// <summary>
    /// Showing only records the call: no reward, dismissal or status change follows unless the test
    /// causes it.
    /// </summary>
    public override void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));
    public override void ShowRewardedAd() => Calls.Add(nameof(ShowRewardedAd));
}
