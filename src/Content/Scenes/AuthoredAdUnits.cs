using Quiverfall.Game.Ads;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The ad units and keys the build comes with: our house network's names, nothing secret. services.json's adIds
/// replaces any of them by the name of its field, and its adUnits sets how each one fills.
/// </summary>
public static class AuthoredAdUnits
{
    public static AdMobAds Direct(AdMobAds admob)
    {
        admob.AdmobAppId = "house-app";
        admob.AdmobAppOpenId = "house-app-open";
        admob.HighAdmobBannerId = "house-banner-high";
        admob.MediumAdmobBannerId = "house-banner-medium";
        admob.LowAdmobBannerId = "house-banner-low";
        admob.HighAdmobSquareBannerId = "house-square-high";
        admob.MediumAdmobSquareBannerId = "house-square-medium";
        admob.LowAdmobSquareBannerId = "house-square-low";
        admob.HighAdmobInterstitialId = "house-interstitial-high";
        admob.MediumAdmobInterstitialId = "house-interstitial-medium";
        admob.LowAdmobInterstitialId = "house-interstitial-low";
        admob.HighAdmobRewardedId = "house-rewarded-high";
        admob.MediumAdmobRewardedId = "house-rewarded-medium";
        admob.LowAdmobRewardedId = "house-rewarded-low";
        admob.UseTestAds = false;
        return admob;
    }

    public static AdsManager Mediation(AdsManager max)
    {
        max.MaxSdkKey = "house-mediation-key";
        max.InterstitialAdUnitId = "house-mediation-interstitial";
        max.RewardedAdUnitId = "house-mediation-rewarded";
        max.BannerAdUnitId = "house-mediation-banner";
        return max;
    }
}
