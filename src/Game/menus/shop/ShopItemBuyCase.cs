namespace Quiverfall.Game.Menus;

/// <summary>How a locked shop item can be obtained; the numbers are stored by designers, so 3 stays unused.</summary>
public enum ShopItemBuyCase
{
    CashAndRewardUnlock = 0,
    CashAndTry = 1,
    RewardUnlock = 2,
    NonUnlockable = 4,
}
