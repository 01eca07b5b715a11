namespace Quiverfall.Game.Menus;

/// <summary>One list of the shop. The button at position i must have id i: stored values are written by position and read by id.</summary>
public struct ShopItemsSettings
{
    /// <summary>The list's name in the player data ("Characters", "Bows", "Arrows").</summary>
    public string nameOfItem;
    public BtnShopDataSet[] ShopBtns;
    public BtnShopDataSet? SelectedShopBtns;
    public int SelectedSkinInUseIndex;
    public bool IsInHasActiveTry;
}
