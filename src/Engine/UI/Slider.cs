/*
 * Turns a pointer position or a left/right key step into a number in a range, and shows that
 * number as the anchors of a fill and a handle. Pointer presses and drags become a fraction of the
 * track in MoveTo, which goes through NormalizedValue and Value; Step goes to Value directly. Both
 * end in SetValue, where the value is limited, stored, drawn and announced, in that order.
 * UpdateVisuals then reads the stored value back as a fraction.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (0 and 1 unless set) picked by pressing or
/// dragging along it. Setting <see cref="Value"/> in code also calls the listeners when it changes; use
/// <see cref="SetValueWithoutNotify"/> to move it quietly.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Authored] private float _value;
    [Authored] private float _minValue;
    [Authored] private float _maxValue = 1f;
    private readonly UIEvent<float> _onValueChanged = new();

    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool WholeNumbers;
    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Kept at the value along the track.</summary>
    public RectTransform? HandleRect;

    public UIEvent<float> OnValueChanged => _onValueChanged;

    public float MinValue
    {
        get => _minValue;
        // The bound is stored first so that SetValue limits the current value to the new range;
        // listeners hear of it only if that moves the value.
        set { _minValue = value; SetValue(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; SetValue(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    public float NormalizedValue
    {
        // Equal bounds give 0 instead of dividing by zero. A reversed range works too: from 10 to
        // 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    /// <summary>How far one press of left or right moves the value, as a share of the range.</summary>
    public float KeyStep = 0.0625f;

    /// <summary>Left and right move a focused slider by <see cref="KeyStep"/> of its range, towards its direction's end.</summary>
    public override bool Step(Vector2 direction)
    {
        // False lets UIFocus move the ring to a neighbouring control; true keeps it here, even
        // when the value is already at its end.
        if (!IsActiveAndEnabled || !IsInteractable() || direction.X == 0f) return false;
        if (Direction is not (SliderDirection.LeftToRight or SliderDirection.RightToLeft)) return false;
        float way = Direction == SliderDirection.RightToLeft ? -direction.X : direction.X;
        float step = (_maxValue - _minValue) * KeyStep;
        // Over 0 to 4 the step is 0.25, which rounds to 0, so without the minimum of 1 a press
        // would do nothing.
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = Math.Clamp(_value + way * step, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        return true;
    }

    /// <summary>
    /// Lets UISystem begin the drag on the press itself, without waiting for DragThreshold.
    /// </summary>
    public bool DragsAtOnce => true;

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable()) MoveTo(pointer.Position);
    }

    public void OnBeginDrag(PointerEventData pointer) { }

    public void OnDrag(PointerEventData pointer)
    {
        if (IsInteractable()) MoveTo(pointer.Position);
    }

    public void OnEndDrag(PointerEventData pointer) { }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void MoveTo(Vector2 screenPoint)
    {
        var track = (HandleRect ?? FillRect)?.ParentRect ?? RectTransform;
        var r = track.ScreenRect;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal
            ? (r.Width > 0f ? (screenPoint.X - r.X) / r.Width : 0f)
            : (r.Height > 0f ? (screenPoint.Y - r.Y) / r.Height : 0f);
        // Screen Y grows upwards, so top-to-bottom is the flipped case: a point 20% up the track
        // gives 0.8.
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    private void SetValue(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its minimum exceeds its maximum.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value is still redrawn, since a bound may have moved: 0.5 sits halfway
        // along 0 to 1 but a quarter along 0 to 2.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill && fill.Exists())
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.25 the fill covers 0 to 0.25, or 0.75 to 1 when reversed.
            if (horizontal) { if (reverse) min.X = 1f - n; else max.X = n; }
            else { if (reverse) min.Y = 1f - n; else max.Y = n; }
            fill.SetAnchors(min, max);
        }
        if (HandleRect is { } handle && handle.Exists())
        {
            float at = reverse ? 1f - n : n;
            var min = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            var max = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
            handle.SetAnchors(min, max);
        }
    }
}
