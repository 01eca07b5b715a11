using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The shooting controls layer: the aim mark in the middle, the highlights of the two turning edges, and the
/// tutorial hints low on the right, clear of the archer, who stands on the left of every framing.
/// </summary>
public static class ShootingControlsBuilder
{
    /// <summary>The crosshair's side in reference pixels at close range; it shrinks with distance from there.</summary>
    public const float AimMarkSize = 104f;

    /// <summary>The bright cross on the aim mark's halo, the image that takes the aim colours.</summary>
    public const string AimCrossName = "AimCross";

    private static readonly Vector2 Centre = new(0.5f, 0.5f), BottomRight = new(1f, 0f);

    public static ShootingControls Build(World world, Transform parent)
    {
        var controls = Full(world, "ControllerCanves", parent).SceneObject;
        var hudBase = Full(world, "ControllerHudBase", controls.Transform).SceneObject;
        // A dark halo under the cross keeps it readable on the bright concrete and sky of the maps.
        var aim = Rect(world, "AimMark", hudBase.Transform, Centre, Vector2.Zero, new Vector2(AimMarkSize, AimMarkSize)).SceneObject.AddComponent<Image>();
        aim.Sprite = HudSprites.AimHalo;
        aim.Color = new Color(0f, 0f, 0f, 0.45f);
        aim.RaycastTarget = false;
        var cross = Rect(world, AimCrossName, aim.Transform, Centre, Vector2.Zero, new Vector2(AimMarkSize, AimMarkSize)).SceneObject.AddComponent<Image>();
        cross.Sprite = HudSprites.AimCross;
        cross.Color = new Color(1f, 1f, 1f, 0.95f);
        cross.RaycastTarget = false;
        hudBase.SetActive(false);
        return new ShootingControls
        {
            Root = controls,
            ControllerHudBase = hudBase,
            LeftEdge = EdgeHighlight(world, controls.Transform, "LeftEdgeHighlight", new Vector2(0f, 0.5f)),
            RightEdge = EdgeHighlight(world, controls.Transform, "RightEdgeHighlight", new Vector2(1f, 0.5f)),
            TutorialSet1 = Hint(world, controls.Transform, "TutorialSet1", "Hold the left mouse button or Space to draw the bow"),
            TutorialSet2 = Hint(world, controls.Transform, "TutorialSet2", "Keep holding and drag the mouse to aim"),
            TutorialSet3 = Hint(world, controls.Transform, "TutorialSet3", "Let go of the button to shoot"),
        };
    }

    private static CanvasGroup EdgeHighlight(World world, Transform parent, string name, Vector2 anchor)
    {
        var rect = Rect(world, name, parent, anchor, Vector2.Zero, new Vector2(100f, 720f));
        rect.SetAnchors(new Vector2(anchor.X, 0f), new Vector2(anchor.X, 1f));
        rect.SizeDelta = new Vector2(100f, 0f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = HudSprites.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = new Color(1f, 1f, 1f, 0.28f);
        image.RaycastTarget = false;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        return group;
    }

    private static SceneObject Hint(World world, Transform parent, string name, string text)
    {
        var rect = Rect(world, name, parent, BottomRight, new Vector2(-PlayerHudBuilder.Margin, PlayerHudBuilder.Margin), new Vector2(620f, 54f));
        Panel(rect.SceneObject, HudColors.Plate);
        var label = PlayerHudBuilder.RimmedLabel(world, rect.Transform, "Text", text, 25, Color.White, Centre, Vector2.Zero, new Vector2(600f, 50f));
        label.RectTransform.Stretch(10f, 0f, 10f, 0f);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
