/*
 * Names the advert formats an ad event can carry, with fixed numbers.
 */
namespace Quiverfall.Game.Platform;

public enum GAAdType
{
    Video = 0,
    RewardedVideo = 1,
    Playable = 2,
    Interstitial = 3,
    OfferWall = 4,
    Banner = 5,
}
