using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Content.Scenes;

/// <summary>The shop items the player data store tracks: six skins, six bows and six arrows.</summary>
public static class ShopCatalog
{
    public const int VariantsPerList = 6;

    public static ShopItemsInfo Items() => new()
    {
        shopItemsData =
        [
            new ShopItemsData(ItemLists.Characters, VariantsPerList),
            new ShopItemsData(ItemLists.Bows, VariantsPerList),
            new ShopItemsData(ItemLists.Arrows, VariantsPerList),
        ],
    };
}
