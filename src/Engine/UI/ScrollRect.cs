/*
 * Moves a content rectangle behind a viewport in answer to drags, the wheel, key steps and
 * normalised positions set by code. Bounds measures both rectangles in the viewport's local space;
 * offsets found there pass through ViewToContentParent before being added to the content's
 * anchored position. Position changes go through MoveContent, which raises OnValueChanged. A drag
 * works from the start points stored by OnBeginDrag, and while it lasts LateUpdate leaves the
 * content alone; afterwards LateUpdate brings it back within its ends unless movement is
 * unrestricted.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// A scroll view: moves its <see cref="Content"/> inside the <see cref="Viewport"/> by dragging and by the wheel.
/// The normalised position is 0 at the left and bottom ends of the content and 1 at the right and top ends;
/// values beyond them scroll past the ends (an elastic view springs back over <see cref="Elasticity"/> seconds).
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler
{
    /// <summary>
    /// While this is null the scrolling methods do nothing and the normalised position reads 0.
    /// </summary>
    public RectTransform? Content;
    /// <summary>The visible window; the scroll view's own rectangle when left empty.</summary>
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public ScrollMovementType MovementType = ScrollMovementType.Elastic;
    public float Elasticity = 0.1f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity = 40f;

    /// <summary>
    /// Both drag start points are in the units of the content's parent, so their differences can be
    /// added to the anchored position directly.
    /// </summary>
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;
    private readonly UIEvent<Vector2> _onValueChanged = new();

    public UIEvent<Vector2> OnValueChanged => _onValueChanged;

    public RectTransform ViewRect => Viewport ?? RectTransform.Of(SceneObject);

    public bool DragsAtOnce => false;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes move one after the other, each from freshly measured bounds, so one
            // assignment can raise OnValueChanged twice.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void OnBeginDrag(PointerEventData pointer)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        _dragging = true;
        _dragStartContent = Content.AnchoredPosition;
        // Taken from the press point, so pointer travel before the drag began counts too.
        _dragStartPointer = ToContentParentUnits(pointer.PressPosition);
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!_dragging || Content is null) return;
        // Measured from the start of the drag rather than the last event, so rounding does not
        // build up.
        var delta = ToContentParentUnits(pointer.Position) - _dragStartPointer;
        var target = _dragStartContent + delta;
        if (!Horizontal) target.X = Content.AnchoredPosition.X;
        if (!Vertical) target.Y = Content.AnchoredPosition.Y;
        MoveContent(target);
    }

    public void OnEndDrag(PointerEventData pointer) => _dragging = false;

    public void OnScroll(PointerEventData pointer)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var p = Content.AnchoredPosition;
        // A delta of 1 at sensitivity 40 lowers the content by 40, showing what lies above. With
        // only Horizontal on, it moves the content right instead, showing what lies to the left.
        float step = -pointer.ScrollDelta * ScrollSensitivity;
        if (Vertical) p.Y += step;
        else if (Horizontal) p.X -= step;
        MoveContent(p);
        // Clamped at once, so the wheel does not leave even an elastic view past its ends.
        if (MovementType != ScrollMovementType.Unrestricted) ClampNow();
    }

    /// <summary>
    /// Shows what lies further along <paramref name="towards"/> (canvas units; +Y looks further up the content), no
    /// further than its ends. False when it was already at that end.
    /// </summary>
    public bool ScrollBy(Vector2 towards)
    {
        if (Content is null) return false;
        var before = Content.AnchoredPosition;
        // The content moves opposite to the look direction. With 30 units hidden above, a step of
        // 120 up lowers it by 120, then clamping raises it by 90: a net move of 30, so the result
        // is true. The next such step returns false.
        MoveContent(before - towards);
        ClampNow();
        // A squared distance, so moves of 0.1 units or less count as none.
        return Vector2.DistanceSquared(before, Content.AnchoredPosition) > 0.01f;
    }

    /// <summary>Scrolls the least way that brings <paramref name="target"/> (a rectangle inside the content) fully into view.</summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null || !target.Transform.IsChildOf(Content.Transform)) return;
        var view = ViewRect;
        // Takes points from the target's local space through world space into the viewport's.
        var m = target.Transform.LocalToWorldMatrix * view.Transform.WorldToLocalMatrix;
        var r = target.Rect;
        var a = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        var v = view.Rect;
        var offset = Vector2.Zero;
        if (Horizontal) offset.X = Into(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X), v.XMin, v.XMax);
        if (Vertical) offset.Y = Into(MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y), v.YMin, v.YMax);
        if (offset == Vector2.Zero) return;
        MoveContent(Content.AnchoredPosition + ViewToContentParent(offset));
        if (MovementType != ScrollMovementType.Unrestricted) ClampNow();
    }

    /// <summary>
    /// Gives the shift for one axis. With a view of 0 to 100, a target at 120 to 150 gives -50, one
    /// at -30 to 10 gives 30, and one already inside gives 0. A target at least as large as the
    /// view has its max edge (top or right) lined up: -60 to 80 gives 20.
    /// </summary>
    private static float Into(float min, float max, float viewMin, float viewMax)
    {
        if (max - min >= viewMax - viewMin || (min >= viewMin && max <= viewMax)) return max - min >= viewMax - viewMin ? viewMax - max : 0f;
        return min < viewMin ? viewMin - min : viewMax - max;
    }

    protected override void LateUpdate()
    {
        if (Content is null || _dragging || MovementType == ScrollMovementType.Unrestricted) return;
        var offset = OutOfBounds();
        if (offset == Vector2.Zero) return;
        if (MovementType == ScrollMovementType.Clamped)
        {
            MoveContent(Content.AnchoredPosition + offset);
            return;
        }
        // Unscaled time keeps the spring working when game time is slowed or stopped.
        float dt = World.Time.UnscaledDeltaTime;
        // The share of the remaining distance covered this frame: 0.016 s at elasticity 0.1 gives
        // 0.32. The cap at 1 prevents overshoot, and an elasticity of zero or less snaps back
        // without dividing by it.
        float k = Elasticity <= 0f ? 1f : Math.Clamp(dt / Elasticity * 2f, 0f, 1f);
        var step = offset * k;
        // Within half a unit (0.25 is its square) the rest is covered in one step, since
        // fractional steps alone would only creep closer.
        if (offset.LengthSquared() < 0.25f) step = offset;
        MoveContent(Content.AnchoredPosition + step);
    }

    private void ClampNow()
    {
        if (Content is null) return;
        var offset = OutOfBounds();
        if (offset != Vector2.Zero) MoveContent(Content.AnchoredPosition + offset);
    }

    /// <summary>
    /// Raises the event after the move, so listeners read the new position; an unchanged position
    /// raises nothing.
    /// </summary>
    private void MoveContent(Vector2 anchored)
    {
        if (Content is null || Content.AnchoredPosition == anchored) return;
        Content.AnchoredPosition = anchored;
        _onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move (in its parent's units) to be back within its ends.</summary>
    private Vector2 OutOfBounds()
    {
        if (Content is null) return Vector2.Zero;
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float vMin = axis == 0 ? view.XMin : view.YMin, vMax = axis == 0 ? view.XMax : view.YMax;
            float cMin = axis == 0 ? content.XMin : content.YMin, cMax = axis == 0 ? content.XMax : content.YMax;
            // With a view of 0 to 100, content at 20 to 320 gives -20 and content at -250 to 50
            // gives 50. Longer content that covers the view gives 0.
            float o = 0f;
            if (cMax - cMin <= vMax - vMin)
            {
                // A short content rests at its top (vertical) or left (horizontal) end.
                o = axis == 0 ? vMin - cMin : vMax - cMax;
            }
            else if (cMin > vMin) o = vMin - cMin;
            else if (cMax < vMax) o = vMax - cMax;
            if (axis == 0) offset.X = o; else offset.Y = o;
        }
        return ViewToContentParent(offset);
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0f;
        var (view, content) = Bounds();
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? content.XMin : content.YMin, cSize = axis == 0 ? content.Width : content.Height;
        float hidden = cSize - vSize;
        // Nothing is hidden, so the division below would fail or change sign. The answer is 1 only
        // if the content starts before the view's left or bottom edge.
        if (hidden <= 0f) return vMin > cMin + 0.001f ? 1f : 0f;
        // View 0 to 100 and content -50 to 250 hide 200 units, 50 of them before the view, giving
        // 0.25.
        return (vMin - cMin) / hidden;
    }

    /// <summary>
    /// The inverse of GetNormalized: 0.25 with 200 hidden puts the content's min edge 50 before the
    /// view's. The value is not limited to 0 to 1, and the axis moves even if its scrolling is
    /// switched off.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        var (view, content) = Bounds();
        float vMin = axis == 0 ? view.XMin : view.YMin, vSize = axis == 0 ? view.Width : view.Height;
        float cMin = axis == 0 ? content.XMin : content.YMin, cSize = axis == 0 ? content.Width : content.Height;
        float hidden = cSize - vSize;
        float wantedMin = vMin - value * hidden;
        float delta = wantedMin - cMin;
        if (MathF.Abs(delta) < 1e-4f) return;
        var move = ViewToContentParent(axis == 0 ? new Vector2(delta, 0f) : new Vector2(0f, delta));
        MoveContent(Content.AnchoredPosition + move);
    }

    /// <summary>The viewport and the content's bounds, both in the viewport's local space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        // Two opposite corners are enough as long as the content is not rotated against the
        // viewport; min and max allow for mirrored scales. Callers must check Content for null
        // first.
        var view = ViewRect;
        var toView = view.Transform.WorldToLocalMatrix;
        var contentRect = Content!.Rect;
        var m = Content.Transform.LocalToWorldMatrix * toView;
        var a = Vector3.Transform(new Vector3(contentRect.XMin, contentRect.YMin, 0f), m);
        var b = Vector3.Transform(new Vector3(contentRect.XMax, contentRect.YMax, 0f), m);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        return (view.Rect, Rect.MinMax(min, max));
    }

    private Vector2 ViewToContentParent(Vector2 viewDelta)
    {
        var parent = Content!.Transform.Parent;
        if (parent is null) return viewDelta;
        // TransformNormal leaves out translation, because this is a distance and not a point.
        var world = Vector3.TransformNormal(new Vector3(viewDelta, 0f), ViewRect.Transform.LocalToWorldMatrix);
        var local = Vector3.TransformNormal(world, parent.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    private Vector2 ToContentParentUnits(Vector2 screenPoint)
    {
        var parent = Content!.Transform.Parent;
        if (parent is null) return screenPoint;
        // A point, unlike the distance above, so translation applies. Screen pixels are used as
        // world coordinates, which holds for a canvas drawn over the screen.
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), parent.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }
}
