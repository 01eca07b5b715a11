/*
 * Tells the top of the screen from the bottom for placing an advert.
 */
namespace Quiverfall.Game.Core;

public enum AdScreenPosition
{
    Top = 0,
    Bottom = 1,
}
