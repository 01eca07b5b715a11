using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// The gold header across the top of the menu: the gold, the extra-arrows button, and the more-games,
/// privacy-policy and rate-us links (the links group is the main menu's mini header, hidden in the shop).
/// </summary>
public static class MenuHeaderBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>The bar's height across the top of the canvas, in canvas units.</summary>
    public const float Height = 92f;

    public static (HeaderManager Header, SceneObject MiniHeader) Build(World world, Transform canvas, SceneObject managers)
    {
        var header = managers.AddComponent<HeaderManager>();
        var bar = Rect(world, "HeaderBase", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Height));
        bar.SetAnchors(TopLeft, TopRight);
        bar.SizeDelta = new Vector2(0f, Height);

        // The purse keeps to the bar's left half and the links to its right half, each shrinking on its own when a
        // narrow window or a large interface size would run them into each other.
        var purse = Rect(world, "Purse", Half(world, "LeftHalf", bar.Transform, 0f), Left, new Vector2(24f, -4f), new Vector2(450f, 60f));
        purse.SceneObject.AddComponent<ShrinkToFit>().Margin = GroupMargin;
        var gold = Rect(world, "Gold", purse.Transform, Left, Vector2.Zero, new Vector2(240f, 60f));
        Panel(gold.SceneObject, MenuColors.Plate);
        var coin = Rect(world, "Coin", gold.Transform, Left, new Vector2(10f, 0f), new Vector2(42f, 42f)).SceneObject.AddComponent<Image>();
        coin.Sprite = SpriteShapes.Circle(48);
        coin.Color = MenuColors.Gold;
        coin.RaycastTarget = false;
        var cash = Label(world, gold.Transform, "HeaderCashText", "0", 34, MenuColors.Gold, Right, new Vector2(-16f, 0f), new Vector2(170f, 50f));
        cash.Alignment = TextAnchor.MiddleRight;

        var extra = Button(world, purse.Transform, "ExtraArrowsBtn", "+3 Arrows", MenuColors.Info, Left, new Vector2(260f, 0f), new Vector2(190f, 60f), 26);
        extra.OnClick.AddListener(static () =>
        {
            if (SingleInstance.TryGet(FreeRewardsCallings.instance, out var rewards)) rewards.OnFreeArrowsRewards();
        });

        var links = Rect(world, "MiniHeaderObject", Half(world, "RightHalf", bar.Transform, 0.5f), Right, new Vector2(-24f, -4f), new Vector2(540f, 60f));
        links.SceneObject.AddComponent<ShrinkToFit>().Margin = GroupMargin;
        var moreGames = Button(world, links.Transform, "BtnMoreGames", "More games", MenuColors.Quiet, Left, new Vector2(0f, 0f), new Vector2(170f, 56f), 24);
        var privacy = Button(world, links.Transform, "BtnPrivacyPolicy", "Privacy", MenuColors.Quiet, Left, new Vector2(185f, 0f), new Vector2(170f, 56f), 24);
        var rateUs = Button(world, links.Transform, "BtnRateUs", "Rate us", MenuColors.Quiet, Left, new Vector2(370f, 0f), new Vector2(170f, 56f), 24);

        header.ExtraArrowsBtn = extra.SceneObject;
        header.headerUiItems = new HeaderUiRefrences
        {
            HeaderBase = bar.SceneObject,
            HeaderCashText = [cash],
            BtnMoreGames = moreGames,
            BtnPrivacyPolicy = privacy,
            BtnRateUs = rateUs,
        };
        bar.SceneObject.SetActive(false);
        return (header, links.SceneObject);
    }

    // Over the bar's 92 units this leaves each group its 60 units of height, and 16 units between the two groups.
    private const float GroupMargin = 16f;

    private static Transform Half(World world, string name, Transform bar, float from)
    {
        var half = RectTransform.Of(world.CreateObject(name, bar));
        half.Place(new Vector2(from, 0f), new Vector2(from + 0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return half.Transform;
    }
}
