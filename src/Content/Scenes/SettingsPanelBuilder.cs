/*
 * Builds the settings UI under a canvas: a stretched root with the toggle component, the gear
 * button, and an inactive overlay holding the panel. Build adds one settings component per concern
 * to the panel and fills its fields with the sliders, buttons and texts of the matching rows, then
 * passes overlay and panel to ControlsPageBuilder. Its small factories stack on each other: Rect
 * places an object, Label and the button makers add graphics to it, and ButtonOn turns it into a
 * clickable button with a sound. Sprites are made once and shared by all builds.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Options;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The settings panel (sound and music sliders, the vibration switch, the window's size and fullscreen, the way to
/// the controls page, a close button) over a dimmed screen, hidden, and the gear button that opens it and holds the
/// game still while it is open. The returned toggle's <see cref="SettingsPanelToggle.OpenBtn"/> is the gear, to be
/// placed where the screen wants it.
/// </summary>
public static class SettingsPanelBuilder
{
    internal static readonly Color PanelColor = new(0.09f, 0.11f, 0.17f, 0.96f);
    internal static readonly Color Accent = new(1f, 0.75f, 0.2f);
    internal static readonly Color ButtonColor = new(0.2f, 0.55f, 0.95f);
    private static readonly Color OffColor = new(0.45f, 0.47f, 0.52f);
    /// <summary>
    /// Lazy, so the pixels are drawn when a build first needs them and not when some other code
    /// merely reads a colour from this class. Used sliced, its corners keep their shape at any
    /// button or panel size.
    /// </summary>
    internal static readonly Lazy<Sprite> RoundedSprite = new(() => SpriteShapes.RoundedRect(48, 48, 12f));
    private static readonly Lazy<Sprite> DiscSprite = new(() => SpriteShapes.Circle(72));
    private static readonly Lazy<Sprite> Gear = new(() => GearSprite(64));

    /// <summary>The gear's dark disc, shared by the round icon buttons beside it.</summary>
    public static readonly Color GearDiscColor = new(0.08f, 0.1f, 0.16f, 0.7f);

    public static SettingsPanelToggle Build(World world, Transform canvas)
    {
        var rounded = RoundedSprite.Value;
        var root = world.CreateObject("Settings", canvas);
        RectTransform.Of(root).Stretch();
        var toggle = root.AddComponent<SettingsPanelToggle>();

        // Default spot: the gear's centre lies 200 units left of and 70 below the canvas's top
        // right corner until the caller moves it.
        var gear = Rect(world, "SettingsGear", root.Transform, new Vector2(1f, 1f), new Vector2(-200f, -70f), new Vector2(72f, 72f));
        var gearBack = gear.SceneObject.AddComponent<Image>();
        gearBack.Sprite = DiscSprite.Value;
        gearBack.Color = GearDiscColor;
        var gearIcon = Rect(world, "Icon", gear.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
        var icon = gearIcon.SceneObject.AddComponent<Image>();
        icon.Sprite = Gear.Value;
        // Lets clicks on the cog reach the disc behind it, which is the button's target.
        icon.RaycastTarget = false;
        toggle.OpenBtn = ButtonOn(gear, gearBack, ClickType.Settings_Pause);

        var overlay = world.CreateObject("SettingsPanel", root.Transform);
        // Switched off before anything is put in it, so everything below is built under an
        // inactive object. Lookups inside it must therefore include inactive objects.
        overlay.SetActive(false);
        RectTransform.Of(overlay).Stretch();
        var dim = overlay.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, 0.55f);
        toggle.Panel = overlay;
        UiParts.FocusScopeOn(overlay, modal: true);

        var panel = Rect(world, "Panel", overlay.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 520f));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = rounded;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = PanelColor;
        panel.SceneObject.AddComponent<ShrinkToFit>();

        var title = Label(world, panel.Transform, "Settings", 40, Color.White, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(400f, 56f));
        title.Alignment = TextAnchor.MiddleCenter;

        var volume = panel.SceneObject.AddComponent<VolumeSettings>();
        RowLabel(world, panel.Transform, "Sound", 0);
        volume.sfxSlider = Slider(world, panel.Transform, rounded, new Vector2(350f, RowY(0)));
        RowLabel(world, panel.Transform, "Music", 1);
        volume.musicSlider = Slider(world, panel.Transform, rounded, new Vector2(350f, RowY(1)));

        RowLabel(world, panel.Transform, "Vibration", 2);
        var vibration = panel.SceneObject.AddComponent<VibrationSettings>();
        vibration.ShouldTurnOffObject = true;
        // Both vibration buttons share one spot, and captions run opposite to the fields: the
        // button reading On is OffBtn, the one reading Off is OnBtn. Matching them by caption
        // would hand VibrationSettings the wrong button for each field.
        vibration.OffBtn = TextButton(world, panel.Transform, rounded, "VibrationOn", "On", ButtonColor, new Vector2(350f, RowY(2)), ClickType.Settings_Pause);
        vibration.OnBtn = TextButton(world, panel.Transform, rounded, "VibrationOff", "Off", OffColor, new Vector2(350f, RowY(2)), ClickType.Settings_Pause);

        var window = panel.SceneObject.AddComponent<WindowSettings>();
        RowLabel(world, panel.Transform, "Window size", 3);
        // Being 60 units wider than the other row buttons, it is centred 30 further right (380,
        // not 350), which keeps the shared left edge at 270. The caption starts empty, and its
        // Text goes to WindowSettings.
        window.SizeBtn = TextButton(world, panel.Transform, rounded, WindowSizeName, "", ButtonColor, new Vector2(380f, RowY(3)), ClickType.Settings_Pause, width: 220f);
        // Without includeInactive the search would skip the label, because the overlay above it is
        // already off.
        window.SizeText = window.SizeBtn.GetComponentInChildren<Text>(includeInactive: true);
        RowLabel(world, panel.Transform, "Fullscreen", 4);
        window.FullscreenBtn = TextButton(world, panel.Transform, rounded, FullscreenName, "", ButtonColor, new Vector2(350f, RowY(4)), ClickType.Settings_Pause);
        window.FullscreenText = window.FullscreenBtn.GetComponentInChildren<Text>(includeInactive: true);
        // ButtonOn puts the Button on the same object as its background image, so GetComponent
        // finds that image, not a child's.
        window.FullscreenImage = window.FullscreenBtn.GetComponent<Image>();
        window.OnColor = ButtonColor;
        window.OffColor = OffColor;

        // Spans 15 to 235 units right of the panel's middle, leaving the left half of the bottom
        // strip free.
        toggle.CloseBtn = WideButton(world, panel.Transform, "Close", "Close", Accent, DarkText, new Vector2(125f, 60f), ClickType.BackBtn);

        ControlsPageBuilder.Build(world, overlay, panel.SceneObject);
        return toggle;
    }

    internal static readonly Color DarkText = new(0.1f, 0.1f, 0.12f);

    public const string WindowSizeName = "WindowSizeBtn";
    public const string FullscreenName = "FullscreenBtn";

    /// <summary>
    /// Row centres, measured down from the panel's top: row 0 is at -118 and row 4 at -118 - 4 * 62
    /// = -366. With 56-high buttons row 4 ends at 394, and the Close button starts at 428 in the
    /// 520-high panel, so a sixth row (400 to 456) would overlap it unless the panel grows.
    /// </summary>
    private const float RowStart = -118f;
    private const float RowStep = 62f;

    private static float RowY(int row) => RowStart - row * RowStep;

    /// <summary>
    /// The label's box covers x 40 to 260, but a slider starts at 200, so the caption of a slider
    /// row has to stay within 160 units.
    /// </summary>
    private static void RowLabel(World world, Transform panel, string text, int row) =>
        Label(world, panel, text, 28, Color.White, new Vector2(0f, 1f), new Vector2(150f, RowY(row)), new Vector2(220f, 40f));

    /// <summary>A rounded 220x64 button with a centred label, anchored to the bottom middle of its parent.</summary>
    internal static Button WideButton(World world, Transform parent, string name, string text, Color fill, Color textColor, Vector2 position, ClickType click)
    {
        var rect = Rect(world, name, parent, new Vector2(0.5f, 0f), position, new Vector2(220f, 64f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = RoundedSprite.Value;
        image.Type = ImageType.Sliced;
        image.Color = fill;
        // The zero position and size are only passed to satisfy Label; Stretch then ties the
        // caption to the button's sides.
        var label = Label(world, rect.Transform, text, 30, textColor, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        return ButtonOn(rect, image, click);
    }

    /// <summary>
    /// Makes an already placed rect clickable. The image must exist first, as it becomes the
    /// button's TargetGraphic, and the click type selects the sound set on Audio_OnClick.
    /// </summary>
    internal static Button ButtonOn(RectTransform rect, Image target, ClickType click)
    {
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = target;
        rect.SceneObject.AddComponent<Audio_OnClick>().ClickSoundTypeIs = click;
        return button;
    }

    /// <summary>
    /// Unlike WideButton it hangs from the parent's top left corner, so a RowY value can be used
    /// directly as its y. The position is the button's centre: x 350 with the default width covers
    /// 270 to 430.
    /// </summary>
    internal static Button TextButton(World world, Transform parent, Sprite sprite, string name, string text, Color color, Vector2 position, ClickType click, float width = 160f)
    {
        var rect = Rect(world, name, parent, new Vector2(0f, 1f), position, new Vector2(width, 56f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var label = Label(world, rect.Transform, text, 28, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        return ButtonOn(rect, image, click);
    }

    internal static Slider Slider(World world, Transform parent, Sprite sprite, Vector2 position)
    {
        var track = Rect(world, "Slider", parent, new Vector2(0f, 1f), position, new Vector2(300f, 26f));
        var slider = UiParts.SliderOn(track, sprite, Accent);
        // Starts full without raising the change event, so building the slider isn't mistaken for
        // the player moving it.
        slider.SetValueWithoutNotify(1f);
        return slider;
    }

    /// <summary>
    /// Text starts left-aligned, so callers that want it centred set Alignment afterwards. It
    /// ignores the pointer, which lets a click on a caption reach the button behind it.
    /// </summary>
    internal static Text Label(World world, Transform parent, string content, int size, Color color, Vector2 anchor, Vector2 position, Vector2 rectSize)
    {
        var rect = Rect(world, "Label", parent, anchor, position, rectSize);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = content;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and doesn't follow the parent. The
    /// pivot is the middle, so position runs from the anchor to the rect's centre, with negative y
    /// going down.
    /// </summary>
    internal static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(world.CreateObject(name, parent)).Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A cog wheel: eight teeth around a ring with a hole.</summary>
    private static Sprite GearSprite(int size) =>
        Sprite.Create($"Gear{size}", size, size, (x, y) =>
        {
            // Distances are taken from pixel centres, hence the added 0.5; at size 64 the middle
            // is 32 and pixel 32 lies 0.5 from it.
            float c = size * 0.5f;
            float dx = x + 0.5f - c, dy = y + 0.5f - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float angle = MathF.Atan2(dy, dx);
            // The cosine peaks eight times per turn, one tooth each. The 0.1 threshold makes a
            // tooth about 21 of every 45 degrees, a little narrower than the gap. At size 64 teeth
            // reach radius 30.08 and gaps 23.04.
            float tooth = MathF.Cos(angle * 8f) > 0.1f ? size * 0.47f : size * 0.36f;
            // Alpha fades over one pixel across each edge, giving 0.5 exactly on it. For the hole,
            // of radius 9.6 at size 64, it rises from 0 at 9.1 to 1 at 10.1; the smaller of the
            // two values wins, so a pixel must be inside the rim and outside the hole to show.
            float outside = Math.Clamp(tooth - r + 0.5f, 0f, 1f);
            float hole = Math.Clamp(r - size * 0.15f + 0.5f, 0f, 1f);
            return Color.White.WithAlpha(MathF.Min(outside, hole));
        });
}
