/*
 * Builds the scene objects from which the house adverts' views are assembled. Canvas makes the
 * root, Rect places children under it, and Panel, Picture and Label each add one graphic to a
 * placed rectangle.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Platform;

/// <summary>Placed rectangles, panels and labels for the house adverts' views (1280x720 reference).</summary>
internal static class HouseUi
{
    /// <summary>
    /// One sprite shared by the panels, made on first use.
    /// </summary>
    private static Sprite? _rounded;

    public static Sprite Rounded => _rounded ??= SpriteShapes.RoundedRect(48, 48, 12f);

    /// <summary>A persistent root canvas, hidden until something is shown on it.</summary>
    public static SceneObject Canvas(World world, string name, int sortingOrder)
    {
        var obj = world.CreateObject(name);
        // The caller has to activate the canvas itself, as HouseBanners does after creating its
        // root.
        obj.SetActive(false);
        obj.DontDestroyOnLoad();
        obj.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    /// <summary>
    /// One anchor serves as both anchor corners and the pivot, so the position is an offset between
    /// matching points: with anchor (1, 1) and position (-22, -14), the rectangle's top right
    /// corner lies 22 left of and 14 below its parent's.
    /// </summary>
    public static RectTransform Rect(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Of(world.CreateObject(name, parent)).Place(anchor, anchor, anchor, position, size);

    public static Image Panel(RectTransform rect, Color color, bool blocksPointer)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Image Picture(RectTransform rect)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    public static Text Label(RectTransform rect, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rect.SceneObject.AddComponent<Text>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }
}
