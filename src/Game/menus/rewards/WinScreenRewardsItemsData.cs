using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>One prize of the reward box: an item of a shop list, or a stash of gold.</summary>
public struct WinScreenRewardsItemsData
{
    /// <summary>The designers' label; not shown.</summary>
    public string RewardsName;
    public WinScreenRewardsType RewardTypeIs;
    public Sprite? RewardsImage;
    /// <summary>The item's id in its shop list.</summary>
    public int RewardsId;
    public int RewardsIfCoinsAmmount;
}
