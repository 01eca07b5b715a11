namespace Quiverfall.Game.Ads;

/// <summary>One kind of advert load request.</summary>
public enum AdToRequest
{
    AppOpen = 0,
    Banner = 1,
    SqaureBanner = 2,
    AdmobIntersitial = 3,
    MaxIntersitial = 4,
    MaxRewardedVideo = 5,
    AdmobRewardedVideo = 6,
}
