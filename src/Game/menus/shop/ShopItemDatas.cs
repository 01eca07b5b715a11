namespace Quiverfall.Game.Menus;

/// <summary>The shop's three lists, in <see cref="Core.ShopItemTypes"/> order.</summary>
public struct ShopItemDatas
{
    public ShopItemsSettings[] ShopItemsDatas;
}
