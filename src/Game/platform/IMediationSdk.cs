namespace Quiverfall.Game.Platform;

/// <summary>
/// The mediation SDK: an SDK key, start-up, and one channel per advert format. Every event may be raised on any
/// thread.
/// </summary>
public interface IMediationSdk
{
    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; throws when it cannot start at all. <see cref="SdkInitialized"/> follows once it has.</summary>
    void InitializeSdk();

    event Action<MediationSdkConfiguration>? SdkInitialized;

    IMediationFullScreenChannel Interstitial { get; }
    IMediationFullScreenChannel Rewarded { get; }
    IMediationFullScreenChannel RewardedInterstitial { get; }
    IMediationBannerChannel Banner { get; }
    IMediationBannerChannel MRec { get; }
}
