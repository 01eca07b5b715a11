/*
 * Builds the controls page under the settings overlay and returns the component that holds its
 * widgets. Build puts the opening button on the existing settings page, creates the new page as a
 * child of the overlay, then fills it from the top through SliderRow and ChoiceRow, which both get
 * their height from RowY. Each row helper returns its control and text as a pair, which Build
 * stores in the ControlsPage component. The page is left inactive at the end, so something else
 * has to show it.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Options;
using static Quiverfall.Content.Scenes.SettingsPanelBuilder;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The "Controls" page of the settings panel, hidden behind its button on the panel's first page: one row an option,
/// a name on the left and its slider or choice button on the right, and a back button.
/// </summary>
public static class ControlsPageBuilder
{
    public const string OpenName = "ControlsBtn";
    public const string PageName = "ControlsPage";

    /// <summary>
    /// Offset from the page's top edge to row 0; negative values go down. With a step of 62, the
    /// 52-high choice buttons keep a gap of 10 between rows.
    /// </summary>
    private const float RowStart = -118f;
    private const float RowStep = 62f;

    public static ControlsPage Build(World world, SceneObject overlay, SceneObject settingsPage)
    {
        var rounded = RoundedSprite.Value;
        var open = WideButton(world, settingsPage.Transform, OpenName, "Controls", ButtonColor, Color.White, new Vector2(-125f, 60f), ClickType.Settings_Pause);

        // Parented to the overlay and not to settingsPage, so hiding the settings page does not
        // hide this one with it.
        var page = Rect(world, PageName, overlay.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 640f));
        var pageImage = page.SceneObject.AddComponent<Image>();
        pageImage.Sprite = rounded;
        pageImage.Type = ImageType.Sliced;
        pageImage.Color = PanelColor;
        page.SceneObject.AddComponent<ShrinkToFit>();
        var title = Label(world, page.Transform, "Controls", 40, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(400f, 56f));
        title.Alignment = TextAnchor.MiddleCenter;

        // The component sits on the overlay, not on the page, so deactivating the page below
        // leaves the component's own object as it was.
        var controls = overlay.AddComponent<ControlsPage>();
        controls.SettingsPage = settingsPage;
        controls.Page = page.SceneObject;
        controls.OpenBtn = open;
        var t = page.Transform;
        (controls.SensitivityXSlider, controls.SensitivityXText) = SliderRow(world, t, rounded, 0, "Aim speed, left-right");
        (controls.SensitivityYSlider, controls.SensitivityYText) = SliderRow(world, t, rounded, 1, "Aim speed, up-down");
        (controls.InvertBtn, controls.InvertText) = ChoiceRow(world, t, rounded, 2, "Invert up-down aim", "InvertBtn");
        (controls.DrawModeBtn, controls.DrawModeText) = ChoiceRow(world, t, rounded, 3, "Draw the bow", "DrawModeBtn");
        (controls.KillCamBtn, controls.KillCamText) = ChoiceRow(world, t, rounded, 4, "Kill-cam", "KillCamBtn");
        (controls.PaletteBtn, controls.PaletteText) = ChoiceRow(world, t, rounded, 5, "Aim line colours", "PaletteBtn");
        (controls.InterfaceScaleBtn, controls.InterfaceScaleText) = ChoiceRow(world, t, rounded, 6, "Interface size", "InterfaceScaleBtn");

        controls.BackBtn = WideButton(world, t, "Back", "Back", Accent, DarkText, new Vector2(0f, 52f), ClickType.BackBtn);
        UiParts.FocusScopeOn(page.SceneObject, modal: true);
        var keys = page.SceneObject.AddComponent<Quiverfall.Game.Menus.ScreenKeys>();
        // Needs BackBtn to be assigned already: ScreenKeys gets the same button that the player
        // clicks, not a second one.
        keys.EscapeButton = controls.BackBtn;
        page.SceneObject.SetActive(false);
        return controls;
    }

    /// <summary>
    /// Row 0 gives -118 and row 6 gives -118 - 6 * 62 = -490, which still lies within the 640-high
    /// page. Two rows given the same index would overlap.
    /// </summary>
    private static float RowY(int row) => RowStart - row * RowStep;

    private static (Slider, Text) SliderRow(World world, Transform page, Sprite sprite, int row, string name)
    {
        Label(world, page, name, 26, Color.White, new Vector2(0f, 1f), new Vector2(190f, RowY(row)), new Vector2(320f, 40f));
        var track = Rect(world, "Slider", page, new Vector2(0f, 1f), new Vector2(490f, RowY(row)), new Vector2(220f, 26f));
        var slider = Quiverfall.Content.Scenes.UiParts.SliderOn(track, sprite, Accent);
        // The text here is only a starting value; the label is returned with the slider so that
        // ControlsPage can hold both.
        var value = Label(world, page, "1.00x", 26, Accent, new Vector2(0f, 1f), new Vector2(650f, RowY(row)), new Vector2(100f, 40f));
        value.Alignment = TextAnchor.MiddleCenter;
        return (slider, value);
    }

    private static (Button, Text) ChoiceRow(World world, Transform page, Sprite sprite, int row, string name, string buttonName)
    {
        Label(world, page, name, 26, Color.White, new Vector2(0f, 1f), new Vector2(190f, RowY(row)), new Vector2(320f, 40f));
        var rect = Rect(world, buttonName, page, new Vector2(0f, 1f), new Vector2(540f, RowY(row)), new Vector2(300f, 52f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = ButtonColor;
        // Created with zero size because Stretch then fits it to the button's rectangle.
        var label = Label(world, rect.Transform, "", 26, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        return (ButtonOn(rect, image, ClickType.Settings_Pause), label);
    }
}
