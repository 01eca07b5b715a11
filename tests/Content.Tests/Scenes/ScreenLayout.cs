using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>
/// What a player sees of a screen's laid-out items at one window size: each shown control, and each plate that
/// carries a caption (the health bar, a counter, a hint), in the part a scroll view's mask lets through, must lie
/// inside the window and apart from every other item of its layer, unless one holds the other. A layer is a canvas,
/// or a modal screen or pointer-blocking backdrop laid over it, so a pause card over the HUD is no overlap.
/// </summary>
internal static class ScreenLayout
{
    private const float Slack = 0.5f;

    public static IEnumerable<string> Faults(World world, int width, int height)
    {
        var shown = new List<(Transform Item, Rect Seen, object Layer)>();
        foreach (var scene in world.Scenes.LoadedScenes.Append(world.Scenes.PersistentScene))
        {
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                foreach (var rect in root.GetComponentsInChildren<RectTransform>())
                {
                    if (!IsLaidOutItem(rect.SceneObject) || Seen(rect.Transform) is not { } seen) continue;
                    shown.Add((rect.Transform, seen, LayerOf(rect.Transform)));
                }
            }
        }
        foreach (var (item, r, _) in shown)
        {
            if (r.XMin < -Slack || r.YMin < -Slack || r.XMax > width + Slack || r.YMax > height + Slack)
            {
                yield return $"{PathOf(item)} at {Box(r)} leaves the window";
            }
        }
        for (int i = 0; i < shown.Count; i++)
        {
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (a, ra, la) = shown[i];
                var (b, rb, lb) = shown[j];
                if (!ReferenceEquals(la, lb) || Nested(a, b)) continue;
                bool apart = ra.XMax <= rb.XMin + Slack || rb.XMax <= ra.XMin + Slack || ra.YMax <= rb.YMin + Slack || rb.YMax <= ra.YMin + Slack;
                if (!apart) yield return $"{PathOf(a)} {Box(ra)} overlaps {PathOf(b)} {Box(rb)}";
            }
        }
    }

    /// <summary>
    /// A shown control; a plate: a drawn panel that takes no pointer and carries a caption of its own, the HUD's
    /// kind of item that the player reads rather than clicks; or a caption standing free over the screen, on no
    /// panel at all, such as an advert's countdown.
    /// </summary>
    private static bool IsLaidOutItem(SceneObject obj)
    {
        if (obj.GetComponent<Selectable>() is { } control) return control.IsActiveAndEnabled;
        if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } caption) return !OnAPanel(caption.Transform);
        if (obj.GetComponent<Image>() is not { IsActiveAndEnabled: true, RaycastTarget: false }) return false;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<Text>() is not null) return true;
        }
        return false;
    }

    private static bool OnAPanel(Transform caption)
    {
        for (var t = caption.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is not null) return true;
        }
        return false;
    }

    /// <summary>The item's screen rectangle cut to every mask above it, or null when no part of it shows.</summary>
    private static Rect? Seen(Transform item)
    {
        var r = RectTransform.Of(item.SceneObject).ScreenRect;
        for (var t = item.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<RectMask2D>() is null) continue;
            var m = RectTransform.Of(t.SceneObject).ScreenRect;
            float xMin = MathF.Max(r.XMin, m.XMin), yMin = MathF.Max(r.YMin, m.YMin);
            float xMax = MathF.Min(r.XMax, m.XMax), yMax = MathF.Min(r.YMax, m.YMax);
            if (xMax - xMin <= Slack || yMax - yMin <= Slack) return null;
            r = new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
        }
        return r;
    }

    private static object LayerOf(Transform item)
    {
        for (var t = item; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<FocusScope>() is { Modal: true } modal) return modal;
            if (IsBlockingOverlay(t.SceneObject)) return t.SceneObject;
            if (t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas;
        }
        return WorldRoot;
    }

    private static readonly object WorldRoot = new();

    /// <summary>A dimmed backdrop over its whole parent that takes the pointer: what lies under it cannot be clicked.</summary>
    private static bool IsBlockingOverlay(SceneObject obj)
    {
        if (obj.GetComponent<Image>() is not { RaycastTarget: true }) return false;
        var rect = RectTransform.Of(obj);
        return rect.AnchorMin == System.Numerics.Vector2.Zero && rect.AnchorMax == System.Numerics.Vector2.One;
    }

    private static bool Nested(Transform a, Transform b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, ancestor)) return true;
        }
        return false;
    }

    private static string Box(Rect r) => $"({r.XMin:0.#}, {r.YMin:0.#})-({r.XMax:0.#}, {r.YMax:0.#})";

    private static string PathOf(Transform item)
    {
        var t = item;
        string path = t.SceneObject.Name;
        for (int i = 0; i < 2 && t.Parent is not null; i++)
        {
            t = t.Parent;
            path = t.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
