using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// The keyboard and gamepad way through the UI (a world service), working while a <see cref="FocusScope"/> shows:
/// arrow keys, the d-pad and the left stick move a focus ring to the nearest control that way, Tab to the next one,
/// Enter or the gamepad's A press it, and left and right move a focused slider. The first move only shows the ring,
/// on the open scope's default; the pointer moving or pressing hides it again. Only a control the pointer could use
/// takes the focus: shown, enabled, interactable, not faded out, and inside the top modal scope when there is one.
/// </summary>
public sealed class UIFocus : IFrameSystem
{
    /// <summary>After the UI has listed this frame's graphics (-50), before the touch controls (0).</summary>
    public const int Order = -40;

    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.12f;
    public const float StickThreshold = 0.5f;

    private readonly UISystem _ui;
    private readonly List<FocusScope> _scopes = new();
    private readonly List<Selectable> _candidates = new();
    private long _shown;
    private bool _ringShown;
    private Vector2 _heldDirection;
    private float _heldFor;
    private float _nextRepeat;

    public UIFocus(UISystem ui)
    {
        _ui = ui;
    }

    /// <summary>The focused control, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The ring shows on <see cref="Focused"/>: keys are in use.</summary>
    public bool RingShown => Focused is not null && _ringShown;

    /// <summary>The input sample whose Enter or A pressed the focused control; screens leave that press alone.</summary>
    public int SubmittedSample { get; private set; } = -1;

    /// <summary>Whether any scope shows, so the keys move a ring at all.</summary>
    public bool Active => _scopes.Count > 0;

    /// <summary>The modal scope shown last, or null.</summary>
    public FocusScope? TopModal
    {
        get
        {
            FocusScope? top = null;
            foreach (var scope in _scopes)
            {
                if (scope.Modal && (top is null || scope.ShownOrder > top.ShownOrder)) top = scope;
            }
            return top;
        }
    }

    /// <summary>
    /// Whether keys meant for <paramref name="screen"/> may act: no modal scope shows, or the screen is inside the top
    /// one (a modal layer takes the keys from every screen under it).
    /// </summary>
    public bool KeysReach(SceneObject screen)
    {
        var top = TopModal;
        return top is null || screen.Transform == top.Transform || screen.Transform.IsChildOf(top.Transform);
    }

    /// <summary>Whether the ring may rest on <paramref name="selectable"/> now.</summary>
    public bool CanFocus(Selectable selectable)
    {
        if (selectable.IsDestroyed || !selectable.IsActiveAndEnabled || !selectable.Navigable || !selectable.IsInteractable()) return false;
        if (!KeysReach(selectable.SceneObject)) return false;
        var graphic = selectable.TargetGraphic ?? selectable.GetComponent<Graphic>();
        if (graphic is null) return true;
        var items = _ui.DrawItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ReferenceEquals(item.Graphic, graphic)) continue;
            if (item.Alpha <= 0.01f || !item.BlocksRaycasts) return false;
            // Scrolled out of its view is still reachable: focusing it scrolls it back in.
            if (item.Clipped && !Overlaps(item.Clip, graphic.RectTransform.ScreenRect)) return ScrollOf(selectable) is not null;
            return true;
        }
        return false;
    }

    /// <summary>Puts the ring on a control (shown at once), if it can take the focus.</summary>
    public bool Focus(Selectable selectable)
    {
        if (!CanFocus(selectable)) return false;
        Focused = selectable;
        _ringShown = true;
        ScrollOf(selectable)?.ScrollIntoView(selectable.RectTransform);
        return true;
    }

    public void HideRing() => _ringShown = false;

    internal void Register(FocusScope scope)
    {
        scope.ShownOrder = ++_shown;
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    internal void Unregister(FocusScope scope) => _scopes.Remove(scope);

    public void RunPhase(World world, FramePhase phase)
    {
        var input = world.GetService<InputState>();
        if (input is not null) Update(input, world.Time.UnscaledDeltaTime);
    }

    public void Update(InputState input, float realSeconds)
    {
        if (input.PointerDelta != Vector2.Zero || input.GetMouseButtonDown(MouseButton.Left)) _ringShown = false;
        if (Focused is not null && !CanFocus(Focused)) Focused = null;
        if (!Active)
        {
            Focused = null;
            _heldDirection = Vector2.Zero;
            return;
        }
        if (_ringShown && Focused is null) Focused = DefaultTarget();

        var direction = HeldDirection(input);
        bool move = Repeats(direction, realSeconds);
        bool tab = input.GetKeyDown(Key.Tab);
        if ((move || tab) && !RingShown)
        {
            var first = Focused ?? DefaultTarget();
            if (first is not null) Focus(first);
            return;
        }
        if (Focused is null) return;

        if (move)
        {
            if (Focused.Step(direction)) return;
            var next = Nearest(Focused, direction);
            if (next is not null) Focus(next);
        }
        else if (tab)
        {
            var next = Following(Focused, input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? -1 : 1);
            if (next is not null) Focus(next);
        }

        if (RingShown && (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South)))
        {
            var pressed = Focused;
            if (pressed.Submit()) SubmittedSample = input.SampleCount;
        }
    }

    private Selectable? DefaultTarget()
    {
        FocusScope? best = null;
        foreach (var scope in _scopes)
        {
            if (scope.DefaultSelection is not { } d || !CanFocus(d)) continue;
            if (best is null || scope.ShownOrder > best.ShownOrder) best = scope;
        }
        if (best is not null) return best.DefaultSelection;
        Collect();
        Selectable? first = null;
        foreach (var s in _candidates)
        {
            if (first is null || ReadsBefore(s, first)) first = s;
        }
        return first;
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (ReferenceEquals(s, from)) continue;
            var v = s.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private Selectable? Following(Selectable from, int way)
    {
        Collect();
        Selectable? best = null;
        foreach (var s in _candidates)
        {
            if (ReferenceEquals(s, from)) continue;
            bool after = way > 0 ? ReadsBefore(from, s) : ReadsBefore(s, from);
            if (!after) continue;
            if (best is null || (way > 0 ? ReadsBefore(s, best) : ReadsBefore(best, s))) best = s;
        }
        if (best is not null) return best;
        // Round to the other end.
        foreach (var s in _candidates)
        {
            if (best is null || (way > 0 ? ReadsBefore(s, best) : ReadsBefore(best, s))) best = s;
        }
        return best;
    }

    // Top to bottom, then left to right, in screen pixels with +Y up.
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = a.RectTransform.ScreenRect.Center;
        var rb = b.RectTransform.ScreenRect.Center;
        if (MathF.Abs(ra.Y - rb.Y) > 4f) return ra.Y > rb.Y;
        return ra.X < rb.X;
    }

    private void Collect()
    {
        _candidates.Clear();
        var all = _ui.Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            if (CanFocus(all[i])) _candidates.Add(all[i]);
        }
    }

    private static Vector2 HeldDirection(InputState input)
    {
        int x = (input.GetKey(Key.RightArrow) || input.GetGamepadButton(GamepadButton.DPadRight) || input.GetGamepadAxis(GamepadAxis.LeftStickX) >= StickThreshold ? 1 : 0)
            - (input.GetKey(Key.LeftArrow) || input.GetGamepadButton(GamepadButton.DPadLeft) || input.GetGamepadAxis(GamepadAxis.LeftStickX) <= -StickThreshold ? 1 : 0);
        int y = (input.GetKey(Key.UpArrow) || input.GetGamepadButton(GamepadButton.DPadUp) || input.GetGamepadAxis(GamepadAxis.LeftStickY) >= StickThreshold ? 1 : 0)
            - (input.GetKey(Key.DownArrow) || input.GetGamepadButton(GamepadButton.DPadDown) || input.GetGamepadAxis(GamepadAxis.LeftStickY) <= -StickThreshold ? 1 : 0);
        // One axis at a time: a vertical press wins over a diagonal.
        return y != 0 ? new Vector2(0f, y) : new Vector2(x, 0f);
    }

    /// <summary>A move on the first frame of a direction, then after a delay at a steady rate while it is held.</summary>
    private bool Repeats(Vector2 direction, float realSeconds)
    {
        if (direction == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return false;
        }
        if (direction != _heldDirection)
        {
            _heldDirection = direction;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return true;
        }
        _heldFor += realSeconds;
        if (_heldFor < _nextRepeat) return false;
        _nextRepeat += RepeatInterval;
        return true;
    }

    private static ScrollRect? ScrollOf(Selectable selectable) => selectable.Transform.Parent?.SceneObject.GetComponentInParent<ScrollRect>();

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
