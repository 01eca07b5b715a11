/*
 * Chooses the screen edge for a banner, centred horizontally on either.
 */
namespace Quiverfall.Game.Platform;

public enum MediationBannerPosition
{
    TopCenter = 0,
    BottomCenter = 1,
}
