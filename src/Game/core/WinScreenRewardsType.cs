namespace Quiverfall.Game.Core;

/// <summary>The reward box's prize kinds. Not in the shop's order (<see cref="ShopItemTypes"/>).</summary>
public enum WinScreenRewardsType
{
    Skin = 0,
    Arrow = 1,
    Bow = 2,
    Coins = 3,
}
