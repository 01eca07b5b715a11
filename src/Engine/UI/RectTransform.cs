using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// The placement of a UI element inside its parent's rectangle: anchors (fractions of the parent), a pivot
/// (fraction of its own rectangle), the pivot's offset from the anchors and the size beyond what the anchors
/// span. It writes the scene object's local position, so the transform's position is the pivot's place in
/// screen pixels (+Y up) for a canvas drawn over the screen, and setting the transform's position directly
/// (a crosshair following a projected point) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [Authored] private Vector2 _pivot = new(0.5f, 0.5f);
    [Authored] private Vector2 _sizeDelta = new(100f, 100f);
    [Authored] private Vector2 _anchoredPosition;
    private Vector2 _referenceAtWrite;
    private Vector2 _localAtWrite;
    private bool _bound;

    /// <summary>The element's placement, added to the object when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Bind(); _anchorMin = value; ApplyTree(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Bind(); _anchorMax = value; ApplyTree(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { Bind(); _pivot = value; ApplyTree(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value) return;
            Bind();
            _sizeDelta = value;
            ApplyTree();
        }
    }

    /// <summary>The pivot's offset from the point the anchors give, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Sets both anchors at once (one rebuild).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Bind();
        _anchorMin = min;
        _anchorMax = max;
        ApplyTree();
    }

    /// <summary>Anchors, pivot, anchored position and size in one go, as builders set them.</summary>
    public RectTransform Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Bind();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        _anchoredPosition = anchoredPosition;
        ApplyTree();
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        var offsetMin = new Vector2(left, bottom);
        var offsetMax = new Vector2(-right, -top);
        return Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f),
            (offsetMin + offsetMax) * 0.5f, offsetMax - offsetMin);
    }

    /// <summary>The size in the element's own units.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in the element's local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size, keeping anchors, as a layout does.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - ParentSize() * (_anchorMax - _anchorMin);

    /// <summary>The four corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the element in screen pixels, +Y up.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>Puts the pivot on a screen point (pixels from the bottom-left corner), as the camera projection gives it.</summary>
    public void PlaceAtScreenPoint(Vector2 screenPixels)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(screenPixels.X, screenPixels.Y, p.Z);
    }

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    protected internal override void OnCopied(Component original)
    {
        var source = (RectTransform)original;
        if (!source._bound) return;
        _referenceAtWrite = source._referenceAtWrite;
        _localAtWrite = source._localAtWrite;
        _bound = true;
    }

    /// <summary>Places this element and everything under it again from their anchored positions.</summary>
    internal void ApplyTree()
    {
        Apply();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject.GetComponent<RectTransform>();
            child?.ApplyTree();
        }
    }

    private Vector2 ParentSize() => ParentRect?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return pr.Min + pr.Size * anchor;
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        var local = Transform.LocalPosition;
        _referenceAtWrite = AnchorReference();
        _localAtWrite = new Vector2(local.X, local.Y);
        _anchoredPosition = _localAtWrite - _referenceAtWrite;
    }

    /// <summary>Takes over a move made through the transform since this element last placed itself.</summary>
    private void Sync()
    {
        if (!_bound) { Bind(); return; }
        var local = Transform.LocalPosition;
        var l = new Vector2(local.X, local.Y);
        if (l == _localAtWrite) return;
        _anchoredPosition = l - _referenceAtWrite;
        _localAtWrite = l;
    }

    private void Apply()
    {
        Sync();
        var reference = AnchorReference();
        var target = reference + _anchoredPosition;
        _referenceAtWrite = reference;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        _localAtWrite = target;
    }
}
