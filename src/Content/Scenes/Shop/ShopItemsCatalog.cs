using Quiverfall.Content.Items;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>
/// The 18 items as the shop sells them, by id in their list. Item 0 of each list is what a fresh install owns. The
/// items that no gold buys are the reward box's prizes of the levels named here (<see cref="RewardBoxCatalog"/>).
/// </summary>
public static class ShopItemsCatalog
{
    private static readonly ShopItemEntry[] Skins =
    [
        new(SkinLooks.Get(0).Name, 0, ShopItemBuyCase.CashAndRewardUnlock),
        new(SkinLooks.Get(1).Name, 1500, ShopItemBuyCase.CashAndRewardUnlock, Videos: 3),
        new(SkinLooks.Get(2).Name, 2500, ShopItemBuyCase.CashAndTry),
        new(SkinLooks.Get(3).Name, 0, ShopItemBuyCase.RewardUnlock, Videos: 2),
        new(SkinLooks.Get(4).Name, 0, ShopItemBuyCase.NonUnlockable, Videos: 3, RewardLevel: 6),
        new(SkinLooks.Get(5).Name, 4000, ShopItemBuyCase.CashAndRewardUnlock, Videos: 4),
    ];

    private static readonly ShopItemEntry[] Bows =
    [
        new(BowModels.NameOf(0), 0, ShopItemBuyCase.CashAndRewardUnlock),
        new(BowModels.NameOf(1), 1200, ShopItemBuyCase.CashAndTry),
        new(BowModels.NameOf(2), 2000, ShopItemBuyCase.CashAndRewardUnlock, Videos: 3),
        new(BowModels.NameOf(3), 3500, ShopItemBuyCase.CashAndTry),
        new(BowModels.NameOf(4), 0, ShopItemBuyCase.RewardUnlock, Videos: 3),
        new(BowModels.NameOf(5), 0, ShopItemBuyCase.NonUnlockable, Videos: 2, RewardLevel: 8),
    ];

    private static readonly ShopItemEntry[] Arrows =
    [
        new(ArrowModels.NameOf(0), 0, ShopItemBuyCase.CashAndRewardUnlock),
        new(ArrowModels.NameOf(1), 800, ShopItemBuyCase.CashAndRewardUnlock, Videos: 2),
        new(ArrowModels.NameOf(2), 1000, ShopItemBuyCase.CashAndTry),
        new(ArrowModels.NameOf(3), 0, ShopItemBuyCase.RewardUnlock, Videos: 1),
        new(ArrowModels.NameOf(4), 0, ShopItemBuyCase.NonUnlockable, Videos: 2, RewardLevel: 2),
        new(ArrowModels.NameOf(5), 5000, ShopItemBuyCase.CashAndRewardUnlock, Videos: 5),
    ];

    public static IReadOnlyList<ShopItemEntry> Of(ShopItemTypes list) => list switch
    {
        ShopItemTypes.Skin => Skins,
        ShopItemTypes.Bow => Bows,
        _ => Arrows,
    };

    /// <summary>The list's name in the player data.</summary>
    public static string NameOf(ShopItemTypes list) => list switch
    {
        ShopItemTypes.Skin => ItemLists.Characters,
        ShopItemTypes.Bow => ItemLists.Bows,
        _ => ItemLists.Arrows,
    };
}
