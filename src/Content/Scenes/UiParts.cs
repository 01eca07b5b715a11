/*
 * Creates named child objects, places them with Rect or Full, and adds the images, texts and
 * controls that scene builders combine. The larger makers use the smaller: Button is a Rect with a
 * Panel, a Button component and a stretched Label. The only state kept between calls is the
 * rounded sprite.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes;

/// <summary>Small makers of placed rectangles, panels, labels and buttons for the gameplay screens (1280x720 reference).</summary>
public static class UiParts
{
    private static Sprite? _rounded;

    /// <summary>
    /// Made on first read and then shared by all panels, so altering this sprite object would alter
    /// every one of them.
    /// </summary>
    public static Sprite Rounded => _rounded ??= SpriteShapes.RoundedRect(48, 48, 12f);

    /// <summary>A rectangle anchored at one point of its parent (pivot on the anchor), or stretched when the anchors differ.</summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(world.CreateObject(name, parent));
        // The one anchor is passed for both anchor corners and the pivot. With anchor (1, 1) and
        // position (-30, -90), the box's top right corner lies 30 left of and 90 below the
        // parent's.
        return rect.Place(anchor, anchor, anchor, position, size);
    }

    public static RectTransform Full(World world, string name, Transform parent)
    {
        var rect = RectTransform.Of(world.CreateObject(name, parent));
        return rect.Stretch();
    }

    /// <summary>
    /// Pointer hits stay off unless asked for, so a decorative panel does not block the controls
    /// beneath it. Sliced drawing lets the sprite fit other sizes without stretching its corners.
    /// </summary>
    public static Image Panel(SceneObject obj, Color color, bool blocksPointer = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(World world, Transform parent, string name, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = Full(world, name, parent);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        // Text often lies over a control, as a button's caption does, and must let the pointer
        // through to it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Text in a fixed box starts out centred; a caller that wants another alignment sets it on the
    /// returned label.
    /// </summary>
    public static Text Label(World world, Transform parent, string name, string text, int size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var rect = Rect(world, name, parent, anchor, position, box);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(World world, Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, int fontSize = 30)
    {
        var rect = Rect(world, name, parent, anchor, position, size);
        // This image is the button's hit area, since the caption takes no pointer hits. The caller
        // adds the click handler to the returned button.
        Panel(rect.SceneObject, color, blocksPointer: true);
        var button = rect.SceneObject.AddComponent<Button>();
        Label(world, rect.Transform, "Caption", caption, fontSize, Color.White);
        return button;
    }

    /// <summary>Lets the keyboard and gamepad work the screen; a modal one keeps the focus and the keys to itself while it shows.</summary>
    public static FocusScope FocusScopeOn(SceneObject screen, bool modal, Selectable? first = null)
    {
        // A scope already on the screen is reused, so a second call updates it instead of adding
        // another. Leaving out the first selection then clears the earlier one.
        var scope = screen.GetComponent<FocusScope>() ?? screen.AddComponent<FocusScope>();
        scope.Modal = modal;
        scope.DefaultSelection = first;
        return scope;
    }

    /// <summary>Makes the rectangle a 0-to-1 slider: a faint track and a fill in the given colour.</summary>
    public static Slider SliderOn(RectTransform track, Sprite sprite, Color fillColor)
    {
        // The track must not carry an Image or Slider yet, because both are added without a check.
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = sprite;
        back.Type = ImageType.Sliced;
        back.Color = new Color(1f, 1f, 1f, 0.2f);
        var slider = track.SceneObject.AddComponent<Slider>();
        // The fill starts stretched over the whole track and is handed to the slider as its
        // FillRect. No value is set here, so that is left to the caller.
        var fill = RectTransform.Of(track.SceneObject.World.CreateObject("Fill", track.Transform)).Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = sprite;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = fillColor;
        fillImage.RaycastTarget = false;
        slider.FillRect = fill;
        return slider;
    }
}
