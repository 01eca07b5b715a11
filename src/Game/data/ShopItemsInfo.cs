namespace Quiverfall.Game.Data;

/// <summary>The shop items the player data store initialises and tracks.</summary>
public struct ShopItemsInfo
{
    public ShopItemsData[] shopItemsData;
}
