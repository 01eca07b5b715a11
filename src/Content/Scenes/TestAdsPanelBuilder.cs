/*
 * Builds a switched-off canvas under the given parent, hands its labels and button group to one
 * TestAdsScript, and binds each button to a method of that script. The panel and the button group
 * are switched off separately, so showing the panel does not by itself show the buttons. Build
 * returns the toggle that holds the panel.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The ads test panel: the five status labels on the left and, once the services are ready, a button for every
/// advert kind through every path on the right. Hidden; F9 opens it when the developer tools are on.
/// </summary>
public static class TestAdsPanelBuilder
{
    /// <summary>Over every screen of the game, under the full-window advert it asks for.</summary>
    public const int SortingOrder = 4000;
    public const string PanelName = "TestAdsPanel";

    /// <summary>
    /// Both corners serve as anchor and pivot, so positions are measured from a panel corner to the
    /// same corner of the box: negative y goes down, and from the right corner negative x goes
    /// left.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Ink = new(0.92f, 0.94f, 0.98f);

    public static TestAdsPanelToggle Build(World world, Transform parent)
    {
        var panel = world.CreateObject(PanelName, parent);
        // Goes off before the canvas and the script are added, so the panel is not active while
        // the script's fields are still empty.
        panel.SetActive(false);
        panel.AddComponent<Canvas>().SortingOrder = SortingOrder;
        UiParts.Panel(UiParts.Full(world, "Backdrop", panel.Transform).SceneObject, new Color(0.02f, 0.03f, 0.05f, 0.88f), blocksPointer: true);
        var script = panel.AddComponent<TestAdsScript>();

        UiParts.Label(world, panel.Transform, "Title", "Ads test panel  (F9 or Esc closes)", 30, new Color(0.95f, 0.78f, 0.35f), TopLeft, new Vector2(40f, -24f), new Vector2(680f, 44f)).Alignment = TextAnchor.MiddleLeft;
        // The tops and heights are matched by hand. The first label runs from 80 to 210 below the
        // top edge, the next from 220 to 400 and the third from 410 to 520, clear of the ping row
        // at 560. Making one taller means moving those under it.
        script.InitializationText = StatusLabel(world, panel.Transform, "InitializationText", -80f, 130f);
        script.AdsStatus = StatusLabel(world, panel.Transform, "AdsStatus", -220f, 180f);
        script.GAValuesText = StatusLabel(world, panel.Transform, "GAValuesText", -410f, 110f);
        // A reading is two labels side by side: the caption spans 40 to 240 and the value starts
        // at 240. Only the value label goes to the script.
        Line(UiParts.Label(world, panel.Transform, "PingCaption", "Ping (ms):", 20, Ink, TopLeft, new Vector2(40f, -560f), new Vector2(200f, 30f)));
        script.PingText = Line(UiParts.Label(world, panel.Transform, "PingText", "0", 20, Ink, TopLeft, new Vector2(240f, -560f), new Vector2(160f, 30f)));
        Line(UiParts.Label(world, panel.Transform, "TimeCaption", "Ad cooldown (s):", 20, Ink, TopLeft, new Vector2(40f, -600f), new Vector2(200f, 30f)));
        script.TimeText = Line(UiParts.Label(world, panel.Transform, "TimeText", "0.0", 20, Ink, TopLeft, new Vector2(240f, -600f), new Vector2(160f, 30f)));

        var buttons = world.CreateObject("AdsButtons", panel.Transform);
        // Stretched over the panel so that the buttons' top right anchor is the panel's own
        // corner.
        RectTransform.Of(buttons).Stretch();
        buttons.SetActive(false);
        script.AdsButtonObject = buttons;
        (string Caption, Action Click)[] rows =
        [
            ("App open", script.ShowAppOpen),
            ("Banner", script.ShowBanner),
            ("Square banner", script.ShowSqaureBanner),
            ("Hide banners", script.HideBanner),
            ("Admob interstitial", script.AdmobIntersitial),
            ("MAX interstitial", script.MAXIntersitial),
            ("Scenario interstitial", script.GAValueIntersitiaModeTest),
            ("Cooldown interstitial", script.GAValueIntersitialTimeTest),
            ("Admob video", script.AdmobVideo),
            ("MAX video", script.MAXVideo),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Fills two columns row by row: i % 2 gives the column and i / 2 the row. Entry 5
            // lands at x = -30, y = -90 - 2 * 72 = -234. The steps of 270 and 72 leave gaps of 20
            // and 16 around boxes of 250 by 56.
            float x = -300f + (i % 2) * 270f;
            float y = -90f - (i / 2) * 72f;
            // The object name is the caption without its spaces, "App open" giving "Appopen", so a
            // new caption also renames the object.
            var button = UiParts.Button(world, buttons.Transform, rows[i].Caption.Replace(" ", ""), rows[i].Caption, new Color(0.2f, 0.42f, 0.7f), TopRight, new Vector2(x, y), new Vector2(250f, 56f), 22);
            button.OnClick.AddListener(rows[i].Click);
        }

        // Sits on the parent, because on the panel it would be switched off together with the
        // thing it has to open.
        var toggle = parent.SceneObject.AddComponent<TestAdsPanelToggle>();
        toggle.Panel = panel;
        return toggle;
    }

    private static Text StatusLabel(World world, Transform parent, string name, float top, float height)
    {
        var label = UiParts.Label(world, parent, name, "", 20, Ink, TopLeft, new Vector2(40f, top), new Vector2(540f, height));
        label.Alignment = TextAnchor.UpperLeft;
        return label;
    }

    /// <summary>
    /// Label centres text placed in a box, so this realigns it and returns the same label, which
    /// lets the call wrap the creation.
    /// </summary>
    private static Text Line(Text label)
    {
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }
}
