namespace Quiverfall.Game.Data;

/// <summary>One shop item whose variants the player data store tracks.</summary>
public struct ShopItemsData
{
    /// <summary>The item's key name; the shop uses the same name for it.</summary>
    public string nameOfItem;

    /// <summary>How many variants the item has (indices 0 to count - 1).</summary>
    public int numberOfItemColors;

    /// <summary>The selected variant, cached by the store.</summary>
    public int selectedItemColor;

    public ShopItemsData(string name, int colors)
    {
        nameOfItem = name;
        numberOfItemColors = colors;
        selectedItemColor = 0;
    }
}
