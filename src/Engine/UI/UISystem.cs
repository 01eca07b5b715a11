using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// The UI of a world (a service). Once a frame, in the input phase after sampling, it fits the canvases to the
/// screen, runs the layouts, lists the graphics in drawing order (canvases by sorting order, then the hierarchy,
/// later siblings on top) and hands the pointer to the topmost graphic under it and the controls above that
/// graphic. A pointer over the UI, or a press that began on it, is marked taken so the touch controls ignore it.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    /// <summary>After input sampling (-100), before the touch controls (0).</summary>
    public const int Order = -50;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<UIDrawItem> _items = new();
    private readonly PointerEventData _pointer = new();
    private int _registrations;
    private IPointerHoverHandler? _hover;
    private IPointerPressHandler? _press;
    private IDragHandler? _drag;
    private bool _pressOnUI;
    private bool _dragging;

    /// <summary>Screen pixels the pointer must move, pressed, before a scroll view takes the press as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Multiplies the scale of every canvas that follows the screen's size: the player's interface size.</summary>
    public float InterfaceScale { get; set; } = 1f;

    /// <summary>This frame's graphics in drawing order, as of the last refresh.</summary>
    public IReadOnlyList<UIDrawItem> DrawItems => _items;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every enabled control, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>The topmost graphic that took the pointer in this frame's input phase.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    public bool PointerOverUI => HoveredGraphic is not null;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable)) _selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        _selectables.Remove(selectable);
        if (ReferenceEquals(_hover, selectable)) _hover = null;
        if (ReferenceEquals(_press, selectable)) _press = null;
    }

    internal void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.RegistrationIndex.CompareTo(b.RegistrationIndex);

    public void RunPhase(World world, FramePhase phase)
    {
        Refresh(world);
        var input = world.GetService<InputState>();
        if (input is not null) Dispatch(input);
    }

    /// <summary>Fits the canvases, runs the layouts and lists the graphics; the drawing backend calls it again before drawing.</summary>
    public void Refresh(World world)
    {
        _items.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            canvas.FitScreen(world.Screen.Width, world.Screen.Height, InterfaceScale);
            Visit(canvas.Transform, 1f, true, false, default, collect: true);
        }
        for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshLook();
    }

    /// <summary>Runs the layouts under <paramref name="root"/> now.</summary>
    public static void Layout(Transform root) => LayoutTree(root);

    /// <summary>The topmost graphic under a screen point (pixels from the bottom-left) that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.BlocksRaycasts || !item.Graphic.RaycastTarget) continue;
            if (item.Clipped && !item.Clip.Contains(screenPoint)) continue;
            var g = item.Graphic;
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (g.RectTransform.ScreenRect.Contains(screenPoint)) return g;
        }
        return null;
    }

    private void Visit(Transform t, float alpha, bool blocks, bool clipped, Rect clip, bool collect)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
        }
        LayoutNode(obj);
        if (collect)
        {
            var graphic = obj.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsActiveAndEnabled) _items.Add(new UIDrawItem(graphic, alpha, blocks, clipped, clip));
        }
        var mask = obj.GetComponent<RectMask2D>();
        if (mask is not null && mask.Enabled)
        {
            var r = RectTransform.Of(obj).ScreenRect;
            clip = clipped ? clip.Intersect(r) : r;
            clipped = true;
        }
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), alpha, blocks, clipped, clip, collect);
    }

    private static void LayoutTree(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        LayoutNode(obj);
        for (int i = 0; i < t.ChildCount; i++) LayoutTree(t.GetChild(i));
    }

    private static void LayoutNode(SceneObject obj)
    {
        var layout = obj.GetComponent<LayoutGroup>();
        if (layout is null || !layout.Enabled) return;
        var fitter = obj.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled)
        {
            layout.CalculateLayout();
            fitter.Fit(layout);
        }
        layout.SetLayout();
    }

    private void Dispatch(InputState input)
    {
        var position = input.PointerPosition;
        var hit = input.PointerPresent ? Raycast(position) : null;
        HoveredGraphic = hit;
        _pointer.Position = position;
        _pointer.Delta = input.PointerDelta;
        _pointer.ScrollDelta = input.ScrollDelta;
        _pointer.Button = MouseButton.Left;

        var hover = FindUp<IPointerHoverHandler>(hit);
        if (!ReferenceEquals(hover, _hover))
        {
            var old = _hover;
            _hover = hover;
            if (IsLive(old)) old!.OnPointerExit(_pointer);
            hover?.OnPointerEnter(_pointer);
        }

        bool taken = hit is not null || _pressOnUI;

        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            _pressOnUI = hit is not null;
            taken |= _pressOnUI;
            _dragging = false;
            _pointer.PressPosition = position;
            _pointer.Dragging = false;
            _press = FindUp<IPointerPressHandler>(hit);
            _drag = FindUp<IDragHandler>(hit);
            _press?.OnPointerDown(_pointer);
            if (_drag is not null && _drag.DragsAtOnce && ReferenceEquals(_drag, _press)) BeginDrag();
        }
        else if (input.GetMouseButton(MouseButton.Left) && _pressOnUI)
        {
            if (!_dragging && IsLive(_drag) && Vector2.Distance(position, _pointer.PressPosition) >= DragThreshold) BeginDrag();
            if (_dragging && IsLive(_drag)) _drag!.OnDrag(_pointer);
        }

        if (input.GetMouseButtonUp(MouseButton.Left) && _pressOnUI)
        {
            var press = _press;
            if (IsLive(press))
            {
                press!.OnPointerUp(_pointer);
                if (!_dragging && IsUnder(hit, press)) press.OnPointerClick(_pointer);
            }
            if (_dragging && IsLive(_drag)) _drag!.OnEndDrag(_pointer);
            _press = null;
            _drag = null;
            _dragging = false;
            _pointer.Dragging = false;
            _pressOnUI = false;
        }
        else if (!input.GetMouseButton(MouseButton.Left) && _pressOnUI)
        {
            _pressOnUI = false;
        }

        if (input.ScrollDelta != 0f && hit is not null) FindUp<IScrollHandler>(hit)?.OnScroll(_pointer);

        input.PointerTakenByUI = taken;
    }

    private void BeginDrag()
    {
        _dragging = true;
        _pointer.Dragging = true;
        _drag!.OnBeginDrag(_pointer);
        if (_press is not null && !ReferenceEquals(_press, _drag))
        {
            // A drag that starts on a button inside a scroll view scrolls instead of clicking.
            if (IsLive(_press)) _press.OnPointerUp(_pointer);
            _press = null;
        }
    }

    private static bool IsLive(object? handler) => handler is Component c && !c.IsDestroyed && c.IsActiveAndEnabled;

    private static T? FindUp<T>(Graphic? from) where T : class
    {
        var t = from?.Transform;
        while (t is not null)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is Component c && c.IsActiveAndEnabled) return found;
            if (t.SceneObject.GetComponent<Canvas>() is { IsRootCanvas: true }) break;
            t = t.Parent;
        }
        return null;
    }

    private static bool IsUnder(Graphic? hit, IPointerPressHandler handler)
    {
        if (hit is null || handler is not Component c) return false;
        return hit.Transform == c.Transform || hit.Transform.IsChildOf(c.Transform);
    }
}
