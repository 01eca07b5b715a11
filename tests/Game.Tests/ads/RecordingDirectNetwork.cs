/*
 * Replaces the direct network's start, load and show calls with recordings, so tests can check
 * which calls were made and in what order. No override calls its base. Start and load results are
 * written straight into RemoteValues, where the advert sequence looks for them, so a RemoteValues
 * instance must exist before any of these calls.
 */
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>A direct network that starts (or not) as told, records every call, and answers each load with <see cref="LoadResult"/> (None: never).</summary>
internal sealed class RecordingDirectNetwork : AdMobAds
{
    public List<string> Calls { get; } = new();
    public InitializationProcess StartResult { get; set; } = InitializationProcess.Successfull;
    /// <summary>
    /// Read when a load is called, so a change affects the next load and not earlier ones.
    /// </summary>
    public AdCallBack LoadResult { get; set; } = AdCallBack.Loaded;
    public bool ThrowOnShow { get; set; }

    private static RemoteValues Remote => RemoteValues.Instance!;

    public override void InitializeAdmob()
    {
        Calls.Add(nameof(InitializeAdmob));
        Remote.AdmobIsInitialized = InitializationProcess.InProgress;
        // InProgress is written first, as in a real start, and then replaced within the same call.
        // A StartResult of InProgress leaves the start unfinished.
        if (StartResult != InitializationProcess.InProgress) Remote.AdmobIsInitialized = StartResult;
    }

    public override void LoadOpenAd() => Load(nameof(LoadOpenAd), r => r.AppOpenCallBack = LoadResult);
    public override void RequestBanners() => Load(nameof(RequestBanners), r => r.BannerCallBack = LoadResult);
    public override void RequestSqaureBanners() => Load(nameof(RequestSqaureBanners), r => r.SquareBannerCallBack = LoadResult);
    public override void RequestInterstitial() => Load(nameof(RequestInterstitial), r => r.AdmobIntersitialCallBack = LoadResult);
    public override void RequestRewardBasedVideo() => Load(nameof(RequestRewardBasedVideo), r => r.AdmobRewardedCallBack = LoadResult);

    public override void ShowInterstitial()
    {
        // Recorded before the throw, so a failed show still appears in Calls.
        Calls.Add(nameof(ShowInterstitial));
        if (ThrowOnShow) throw new InvalidOperationException("interstitial view is gone");
    }

    public override void ShowRewardBasedVideo() => Calls.Add(nameof(ShowRewardBasedVideo));
    /// <summary>
    /// The position is part of the entry, so a test must look for the name, a space and the
    /// position.
    /// </summary>
    public override void ShowBanner(AdScreenPosition adPosition) => Calls.Add($"{nameof(ShowBanner)} {adPosition}");
    public override void ShowSquareBanner(AdScreenPosition adPosition) => Calls.Add($"{nameof(ShowSquareBanner)} {adPosition}");
    public override void HideBanner() => Calls.Add(nameof(HideBanner));
    public override void HideSquareBanner() => Calls.Add(nameof(HideSquareBanner));
    public override void ShowOpenAd() => Calls.Add(nameof(ShowOpenAd));

    private void Load(string name, Action<RemoteValues> report)
    {
        Calls.Add(name);
        // None skips the write entirely, so the status keeps its earlier value and the load looks
        // silent.
        if (LoadResult != AdCallBack.None) report(Remote);
    }
}
