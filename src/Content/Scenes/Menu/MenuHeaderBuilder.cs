/*
 * Builds the bar across the top of the menu and connects its parts to a HeaderManager. The manager
 * goes on the shared managers object, so it is not switched off together with the bar. Build fills
 * the manager's references, leaves the bar hidden and returns the links group separately, so that
 * the main menu can hide it without hiding the gold.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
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
    public const string ExtraArrowsEventText = "Free Extra Arrows";

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static (HeaderManager Header, SceneObject MiniHeader) Build(World world, Transform canvas, SceneObject managers)
    {
        var header = managers.AddComponent<HeaderManager>();
        var bar = Rect(world, "HeaderBase", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 92f));
        // Anchoring to both top corners makes the bar follow the canvas width. The size is then
        // set again because its x now means extra width beyond the anchors: 0 is exactly as wide
        // as the canvas.
        bar.SetAnchors(TopLeft, TopRight);
        bar.SizeDelta = new Vector2(0f, 92f);

        var gold = Rect(world, "Gold", bar.Transform, Left, new Vector2(24f, -4f), new Vector2(240f, 60f));
        Panel(gold.SceneObject, MenuColors.Plate);
        var coin = Rect(world, "Coin", gold.Transform, Left, new Vector2(10f, 0f), new Vector2(42f, 42f)).SceneObject.AddComponent<Image>();
        coin.Sprite = SpriteShapes.Circle(48);
        coin.Color = MenuColors.Gold;
        coin.RaycastTarget = false;
        var cash = Label(world, gold.Transform, "HeaderCashText", "0", 34, MenuColors.Gold, Right, new Vector2(-16f, 0f), new Vector2(170f, 50f));
        // Right alignment keeps the last digit in place, so a longer amount grows towards the
        // coin.
        cash.Alignment = TextAnchor.MiddleRight;

        var extra = Button(world, bar.Transform, "ExtraArrowsBtn", "+3 Arrows", MenuColors.Info, Left, new Vector2(284f, -4f), new Vector2(190f, 60f), 26);
        // Looks up the ads script at the moment of the click, so it may appear after the header is
        // built. If there is none, the click does nothing.
        extra.OnClick.AddListener(static () =>
        {
            if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.FreeExtraArrowReward, ExtraArrowsEventText);
        });

        // The width holds three buttons of 170 with gaps of 15: 3 * 170 + 2 * 15 = 540, which
        // gives the steps of 185.
        var links = Rect(world, "MiniHeaderObject", bar.Transform, Right, new Vector2(-24f, -4f), new Vector2(540f, 60f));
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
}
