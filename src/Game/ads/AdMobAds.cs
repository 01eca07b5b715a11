using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The direct ad network. This build carries no network yet: start-up reports Failed, requests do nothing
/// and leave their status unchanged, and show calls find nothing to show.
/// </summary>
public class AdMobAds : Component
{
    public static AdMobAds? Instance;

    protected override void Awake() => SingleInstance.Claim(ref Instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public virtual void InitializeAdmob()
    {
        if (!SingleInstance.TryGet(RemoteValues.Instance, out var remote)) return;
        remote.AdmobIsInitialized = InitializationProcess.InProgress;
        World.Log.Debug("Direct ad network not started: none is available in this build.");
        remote.AdmobIsInitialized = InitializationProcess.Failed;
    }

    public virtual void LoadOpenAd() { }
    public virtual void RequestBanners() { }
    public virtual void RequestSqaureBanners() { }
    public virtual void RequestInterstitial() { }
    public virtual void RequestRewardBasedVideo() { }

    public virtual void ShowInterstitial()
    {
        if (!CanShow()) return;
        World.Log.Debug("In Show Interstital Call to interstitial from admob");
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendAdsEvent(AdsType.Admob, AdsCall.ShowCall);
    }

    public virtual void ShowRewardBasedVideo()
    {
        if (!CanShow()) return;
        World.Log.Debug("In Show Rewarded Ad Call Admob Show");
    }

    public virtual void ShowBanner(AdScreenPosition adPosition) { }
    public virtual void ShowSquareBanner(AdScreenPosition adPosition) { }
    public virtual void HideBanner() { }
    public virtual void HideSquareBanner() { }
    public virtual void ShowOpenAd() { }

    private static bool CanShow() =>
        SingleInstance.TryGet(RemoteValues.Instance, out var remote) && !remote.ReviewBool && remote.IsDeviceValid();
}
