/*
 * Builds a test canvas in code and wires its few live parts: a button that counts clicks and a
 * slider that drives the music level of the mixer. Build creates the objects from the top down,
 * with Rect placing each one and Label and Slider adding their parts on it. The state of the UI
 * lives in the closures handed to the button and slider events, so nothing needs to be stored
 * here. SettingsPanelBuilder then adds its panel to the same canvas.
 */
using System.Numerics;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes;

/// <summary>A small UI over the placeholder scene: a panel with a click counter, a music volume slider, a CJK label and a crosshair.</summary>
public static class PlaceholderUiBuilder
{
    public static void Build(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var panelSprite = SpriteShapes.RoundedRect(48, 48, 12f);

        // Anchored to the canvas's top left corner, which Rect also makes the pivot, so the
        // position is an inset of 24 to the right and 60 down. The height of 330 just holds the
        // column: children 210.6, five gaps of 14 and 36 of padding make 316.6. Another row needs
        // a taller panel.
        var panel = Rect(world, "Panel", canvas.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -60f), new Vector2(380f, 330f));
        var panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Sprite = panelSprite;
        panelImage.Type = ImageType.Sliced;
        panelImage.Color = new Color(0.08f, 0.1f, 0.16f, 0.78f);
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(20f, 20f, 18f, 18f);
        column.Spacing = 14f;
        // The column sets its children's widths, which is why the rows below are made with a width
        // of 0.
        column.ChildControlCrossSize = true;

        Label(world, panel.Transform, "Quiverfall", 34, Color.White);
        Label(world, panel.Transform, "关卡 : 05   关卡 5 奖励", 28, new Color(1f, 0.85f, 0.3f));

        var buttonRect = Rect(world, "ClickButton", panel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 56f));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = panelSprite;
        buttonImage.Type = ImageType.Sliced;
        buttonImage.Color = new Color(0.2f, 0.55f, 0.95f);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        var buttonLabel = Label(world, buttonRect.Transform, "Clicked 0 times", 26, Color.White);
        buttonLabel.Alignment = TextAnchor.MiddleCenter;
        buttonLabel.RectTransform.Stretch();
        // Captured by the listener, so the count lives as long as the button's event does; the
        // increment comes first, so the first click shows 1.
        int clicks = 0;
        button.OnClick.AddListener(() => buttonLabel.Content = $"Clicked {++clicks} times");

        var volumeLabel = Label(world, panel.Transform, "Music volume 100% (0.0 dB)", 22, new Color(0.85f, 0.9f, 1f));
        var slider = Slider(world, panel.Transform, panelSprite);
        var mixer = world.GetService<AudioMixer>();
        // Set before the listener is added, so this assignment does not run it: the label is
        // written by hand below, and the mixer is first touched when the slider next changes.
        slider.Value = 0.8f;
        volumeLabel.Content = "Music volume 80%";
        slider.OnValueChanged.AddListener(v =>
        {
            // A slider at 0 can give negative infinity, which the label shows as "-inf" instead of
            // formatting it as a number. Without a mixer service the label still follows the
            // slider.
            float db = Mathf.LinearToDecibels(v);
            mixer?.SetFloat(AudioMixer.MusicParameter, db);
            volumeLabel.Content = $"Music volume {v * 100f:0}% ({(float.IsNegativeInfinity(db) ? "-inf" : db.ToString("0.0"))} dB)";
        });
        Label(world, panel.Transform, "<color=green>> Sound: Successfull</color> <color=red>> Ads: Failed</color>", 18, Color.White);

        var crosshair = Rect(world, "Crosshair", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(56f, 56f));
        var aim = crosshair.SceneObject.AddComponent<Image>();
        aim.Sprite = SpriteShapes.Crosshair(64, 4f, 10f);
        aim.Color = new Color(1f, 0.25f, 0.2f, 0.95f);
        // Lets pointer hits pass through the crosshair to whatever lies beneath it.
        aim.RaycastTarget = false;

        var fpsLabel = Label(world, canvas.Transform, "FPS : 0", 22, new Color(0f, 1f, 0f));
        // Label leaves a width of 0 for a column to fill, but this one sits directly on the
        // canvas, so it is placed again with a size of its own in the bottom left corner.
        fpsLabel.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(16f, 12f), new Vector2(200f, 30f));
        fpsLabel.SceneObject.AddComponent<Quiverfall.Game.Actors.FpsCounter>().UIText = fpsLabel;

        var health = Rect(world, "Health", canvas.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(96f, 96f));
        var ring = health.SceneObject.AddComponent<Image>();
        ring.Sprite = SpriteShapes.Ring(96, 14f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillAmount = 0.7f;
        ring.Color = new Color(0.3f, 0.9f, 0.4f);

        SettingsPanelBuilder.Build(world, canvas.Transform);
    }

    private static RectTransform Rect(World world, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(world.CreateObject(name, parent));
        // When both anchors are the same point, the pivot goes there too, so position is measured
        // from that corner to the matching corner of the rect. For anchors (1, 1) and position
        // (-80, -80), the top right corner lies 80 in from both edges. Differing anchors get a
        // centred pivot.
        return rect.Place(anchorMin, anchorMax, new Vector2(anchorMin == anchorMax ? anchorMin.X : 0.5f, anchorMin == anchorMax ? anchorMin.Y : 0.5f), position, size);
    }

    private static Text Label(World world, Transform parent, string text, int size, Color color)
    {
        // The line height follows the font size: 34 gives 44.2.
        var rect = Rect(world, "Label", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, size * 1.3f));
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static Slider Slider(World world, Transform parent, Sprite sprite)
    {
        var track = Rect(world, "VolumeSlider", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 22f));
        return UiParts.SliderOn(track, sprite, new Color(1f, 0.75f, 0.2f));
    }
}
