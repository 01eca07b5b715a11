/*
 * Separates no banner, the enum's default value, from the two banner shapes.
 */
namespace Quiverfall.Game.Core;

public enum BannerType
{
    NONE = 0,
    SimpleBanner = 1,
    SqaureBanner = 2,
}
