namespace Quiverfall.Game.Core;

/// <summary>The shop's item kinds. The reward box orders them differently (<see cref="WinScreenRewardsType"/>).</summary>
public enum ShopItemTypes
{
    Skin = 0,
    Bow = 1,
    Arrow = 2,
}
