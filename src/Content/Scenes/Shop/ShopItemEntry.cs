using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>One item's authored shop values: its name, price, how it is obtained, the videos it takes and the level that gives it.</summary>
public readonly record struct ShopItemEntry(string Name, int Price, ShopItemBuyCase BuyCase, int Videos = 3, int RewardLevel = 0);
