using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// Places the active children of its object. Layouts run for the whole canvas once a frame before the pointer is
/// handled and again before drawing; <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/> runs them at once
/// for code that reads positions in the same frame.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = new();

    public RectOffset Padding;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The size the children need, padding included, as of the last layout.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>Works out <see cref="PreferredSize"/> from the children, before a size fitter reads it.</summary>
    public abstract void CalculateLayout();

    /// <summary>Moves and sizes the children inside the current rectangle.</summary>
    public abstract void SetLayout();

    /// <summary>The active children with a rectangle, in order; refilled by every call.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null) _children.Add(rect);
        }
        return _children;
    }

    /// <summary>Puts a child's top-left corner at (x, y) measured right and down from this rectangle's top-left corner.</summary>
    protected void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var top = new Vector2(0f, 1f);
        if (child.AnchorMin != top || child.AnchorMax != top) child.SetAnchors(top, top);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y));
    }
}
