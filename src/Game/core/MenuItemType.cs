/*
 * Numbers the menu's entries, with MainMenu as the default value and Empty last.
 */
namespace Quiverfall.Game.Core;

public enum MenuItemType
{
    MainMenu = 0,
    Shop = 1,
    Levels = 2,
    Exit = 3,
    Empty = 4,
}
