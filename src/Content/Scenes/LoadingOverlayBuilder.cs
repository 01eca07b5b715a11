using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The loading overlay: a full-screen dark panel over everything, the game's name, a turning ring and, when a
/// level cannot load, the reason in place of the ring.
/// </summary>
public static class LoadingOverlayBuilder
{
    public const int SortingOrder = 1000;

    public static SceneObject Build(World world, Transform parent, LoadingScreen loading)
    {
        var overlay = world.CreateObject("LoadingOverlay", parent);
        overlay.SetActive(false);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;

        var backdrop = RectTransform.Of(world.CreateObject("Backdrop", overlay.Transform)).Stretch();
        var back = backdrop.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.07f, 0.09f, 0.12f, 1f);

        var title = Label(world, overlay.Transform, "QUIVERFALL", 64, new Color(0.95f, 0.78f, 0.35f), new Vector2(0f, 90f), new Vector2(900f, 90f));
        title.SceneObject.Name = "Title";

        var spinnerRect = RectTransform.Of(world.CreateObject("Spinner", overlay.Transform))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(84f, 84f));
        var ring = spinnerRect.SceneObject.AddComponent<Image>();
        ring.Sprite = SpriteShapes.Ring(96, 12f);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.3f;
        ring.Color = new Color(0.95f, 0.78f, 0.35f);
        ring.RaycastTarget = false;
        var spin = spinnerRect.SceneObject.AddComponent<AutoRotater>();
        spin.RotateObjcets = [new AutoRotaterData { ObjectToSpin = spinnerRect.SceneObject, ObjectSpinSpeed = new Vector3(0, 0, -6f) }];

        var hint = Label(world, overlay.Transform, "Loading...", 26, new Color(0.8f, 0.84f, 0.9f), new Vector2(0f, -120f), new Vector2(900f, 40f));
        hint.SceneObject.Name = "Hint";

        var error = Label(world, overlay.Transform, "", 24, new Color(1f, 0.45f, 0.4f), new Vector2(0f, -40f), new Vector2(1200f, 120f));
        error.SceneObject.Name = "LoadingError";
        error.SceneObject.SetActive(false);
        loading.ErrorTextObject = error.SceneObject;
        loading.ShowErrorText = message =>
        {
            error.Content = "This level cannot be played:\n" + message;
            spinnerRect.SceneObject.SetActive(false);
            hint.SceneObject.SetActive(false);
        };
        return overlay;
    }

    private static Text Label(World world, Transform parent, string text, int size, Color color, Vector2 position, Vector2 box)
    {
        var rect = RectTransform.Of(world.CreateObject("Label", parent))
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        var label = rect.SceneObject.AddComponent<Text>();
        label.Content = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        return label;
    }
}
