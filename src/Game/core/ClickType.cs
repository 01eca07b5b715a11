namespace Quiverfall.Game.Core;

/// <summary>Which click sound a button plays.</summary>
public enum ClickType
{
    BackBtn = 0,
    PlayBtn = 1,
    ShopSelect = 2,
    ShopEquip = 3,
    ShopBuy_Video = 4,
    Settings_Pause = 5,
    FreeRewards = 6,
    ShopPanalChanger = 7,
}
