namespace Quiverfall.Game.Platform;

/// <summary>The full-window advert kinds the house network shows.</summary>
public enum HouseAdFormat
{
    Interstitial = 0,
    Rewarded = 1,
    AppOpen = 2,
}
