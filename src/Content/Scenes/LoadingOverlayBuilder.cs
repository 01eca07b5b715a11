/*
 * Builds the hidden screen that covers a level while it loads and connects it to the LoadingScreen
 * it is given. Build returns the overlay inactive, so the caller decides when it appears. On a
 * failure LoadingScreen uses the error object and callback stored on it here.
 */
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
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build(World world, Transform parent, LoadingScreen loading)
    {
        var overlay = world.CreateObject("LoadingOverlay", parent);
        // Switched off before anything is added, so the canvas, spinner and texts are all put
        // together under an inactive object.
        overlay.SetActive(false);
        var canvas = overlay.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;

        var back = UiParts.Full(world, "Backdrop", overlay.Transform).SceneObject.AddComponent<Image>();
        back.Color = new Color(0.07f, 0.09f, 0.12f, 1f);

        var title = UiParts.Label(world, overlay.Transform, "Title", "QUIVERFALL", 64, new Color(0.95f, 0.78f, 0.35f), Centre, new Vector2(0f, 90f), new Vector2(900f, 90f));

        var spinnerRect = UiParts.Rect(world, "Spinner", overlay.Transform, Centre, new Vector2(0f, -40f), new Vector2(84f, 84f));
        var ring = spinnerRect.SceneObject.AddComponent<Image>();
        ring.Sprite = SpriteShapes.Ring(96, 12f);
        ring.Type = ImageType.Filled;
        // A fill of 0.3 leaves an arc of 108 degrees; a closed ring would look still while it
        // turns.
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.3f;
        ring.Color = new Color(0.95f, 0.78f, 0.35f);
        ring.RaycastTarget = false;
        var spin = spinnerRect.SceneObject.AddComponent<AutoRotater>();
        spin.RotateObjcets = [new AutoRotaterData { ObjectToSpin = spinnerRect.SceneObject, ObjectSpinSpeed = new Vector3(0, 0, -6f) }];

        var hint = UiParts.Label(world, overlay.Transform, "Hint", "Loading...", 26, new Color(0.8f, 0.84f, 0.9f), Centre, new Vector2(0f, -120f), new Vector2(900f, 40f));

        // The error is centred on the same point as the ring, 40 below the middle, so the two must
        // not show together.
        var error = UiParts.Label(world, overlay.Transform, "LoadingError", "", 24, new Color(1f, 0.45f, 0.4f), Centre, new Vector2(0f, -40f), new Vector2(1200f, 120f));
        error.SceneObject.SetActive(false);
        loading.ErrorTextObject = error.SceneObject;
        // The callback writes the text and clears the ring and hint, but does not activate the
        // error label; LoadingScreen has that object through ErrorTextObject. Nothing here brings
        // the ring and hint back afterwards.
        loading.ShowErrorText = message =>
        {
            error.Content = "This level cannot be played:\n" + message;
            spinnerRect.SceneObject.SetActive(false);
            hint.SceneObject.SetActive(false);
        };
        return overlay;
    }
}
