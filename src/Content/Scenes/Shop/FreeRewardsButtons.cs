/*
 * Builds the main menu's pair of free-offer buttons, one for gold and one for arrows, and wires
 * their clicks. A click passes the request to the current FreeRewardsCallings instance, whose
 * constants also supply the amounts in the captions.
 */
using System.Numerics;
using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>The main menu's two free offers side by side: gold and arrows, each for a watched video.</summary>
public static class FreeRewardsButtons
{
    public const string FreeCoinsName = "FreeCoinsBtn";
    public const string FreeArrowsName = "FreeArrowsBtn";

    public static (Button Coins, Button Arrows) Build(World world, Transform column, Vector2 position)
    {
        var centre = new Vector2(0.5f, 0.5f);
        // The buttons are 166 wide and centred 88 either side of the given position, which leaves
        // a gap of 10.
        var coins = Button(world, column, FreeCoinsName, "Free +" + FreeRewardsCallings.FreeCoins + " gold", MenuColors.Next, centre, position + new Vector2(-88f, 0f), new Vector2(166f, 60f), 22);
        var arrows = Button(world, column, FreeArrowsName, "Free +" + FreeRewardsCallings.FreeArrows + " arrows", MenuColors.Next, centre, position + new Vector2(88f, 0f), new Vector2(166f, 60f), 22);
        coins.OnClick.AddListener(static () =>
        {
            // The instance is looked up at click time, so it need not exist when the menu is
            // built; with none present, the click does nothing.
            if (SingleInstance.TryGet(FreeRewardsCallings.instance, out var rewards)) rewards.OnFreeCoinsRewads();
        });
        arrows.OnClick.AddListener(static () =>
        {
            if (SingleInstance.TryGet(FreeRewardsCallings.instance, out var rewards)) rewards.OnFreeArrowsRewards();
        });
        return (coins, arrows);
    }
}
