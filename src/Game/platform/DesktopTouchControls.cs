using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The touch controls on the desktop, read once a frame after the UI has taken what it wants:
/// "Mouse X"/"Mouse Y" are the pointer's movement while pressed (in 1280x720 units times
/// <see cref="PointerSensitivity"/>) plus the gamepad's right stick; "Fire1" is the pointer pressed outside the UI
/// and the edge zones, Space, or the gamepad's right trigger; the edge zones are a press that begins within
/// <see cref="EdgeZoneFraction"/> of the left or right edge, A/D and the arrow keys, or the gamepad's bumpers.
/// </summary>
public sealed class DesktopTouchControls : ITouchControls, IFrameSystem
{
    /// <summary>After input sampling and UI dispatch in the input phase.</summary>
    public const int Order = 0;

    private readonly InputState _input;
    private readonly Func<int> _screenWidth;
    private readonly Func<int> _screenHeight;
    private readonly Action<string>? _warn;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private PointerOwner _owner;
    private ButtonEdges _fire;
    private float _axisX;
    private float _axisY;

    public DesktopTouchControls(InputState input, Func<int> screenWidth, Func<int> screenHeight, Action<string>? warn = null)
    {
        _input = input;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _warn = warn;
    }

    /// <summary>
    /// Axis value per pixel of pointer movement at 720 pixels of screen height. With the weapon camera turning one
    /// degree per unit, a drag moves the view by as many pixels as the finger moved at the aiming zoom (45 degrees
    /// over 720 pixels, about 15 pixels a degree): the aim crosses the scene as far as the finger crossed the screen
    /// instead of running past what the finger was brought to.
    /// </summary>
    public float PointerSensitivity { get; set; } = 0.066f;
    /// <summary>Axis value per frame at full stick.</summary>
    public float StickSensitivity { get; set; } = 1.5f;
    public float StickDeadZone { get; set; } = 0.15f;
    public float TriggerThreshold { get; set; } = 0.5f;
    /// <summary>Width of each edge zone as a fraction of the screen width.</summary>
    public float EdgeZoneFraction { get; set; } = 0.08f;
    /// <summary>The turning value of the right edge zone (the left one gives its negative).</summary>
    public float EdgeTurnValue { get; set; } = 1f;

    public bool IsTouchingEdge { get; private set; }
    public float EdgeValue { get; private set; }

    public event Action<float>? EdgeEntered;
    public event Action? EdgeExited;

    /// <summary>Makes the controls the world's <see cref="ITouchControls"/>, read after the UI in every input phase.</summary>
    public static DesktopTouchControls Install(World world)
    {
        var kit = new DesktopTouchControls(world.RequireService<InputState>(), () => world.Screen.Width, () => world.Screen.Height, world.Log.Warning);
        world.SetService<ITouchControls>(kit);
        world.AddSystem(kit, FramePhase.Input, Order);
        return kit;
    }

    public void RunPhase(World world, FramePhase phase) => Update();

    /// <summary>Reads this frame's input; called once a frame after the UI.</summary>
    public void Update()
    {
        bool pointerHeld = _input.GetMouseButton(MouseButton.Left);
        if (_input.GetMouseButtonDown(MouseButton.Left)) _owner = OwnerOfPress();
        else if (!pointerHeld) _owner = PointerOwner.None;

        bool pointerFires = pointerHeld && _owner == PointerOwner.Controls;
        bool trigger = _input.GetGamepadAxis(GamepadAxis.RightTrigger) >= TriggerThreshold;
        _fire.Update(pointerFires || _input.GetKey(Key.Space) || trigger);

        float toReference = 720f / Math.Max(1, _screenHeight());
        var delta = pointerFires && !_input.GetMouseButtonDown(MouseButton.Left) ? _input.PointerDelta * (toReference * PointerSensitivity) : default;
        _axisX = delta.X + Stick(GamepadAxis.RightStickX);
        _axisY = delta.Y + Stick(GamepadAxis.RightStickY);

        UpdateEdges(pointerHeld);
    }

    public float GetAxis(string name)
    {
        switch (name)
        {
            case TouchControlNames.MouseX: return _axisX;
            case TouchControlNames.MouseY: return _axisY;
            default: Unknown(name, "axis"); return 0f;
        }
    }

    public bool GetButton(string name) => Button(name).Held;
    public bool GetButtonDown(string name) => Button(name).Down;
    public bool GetButtonUp(string name) => Button(name).Up;

    private ButtonEdges Button(string name)
    {
        if (name == TouchControlNames.Fire1) return _fire;
        Unknown(name, "button");
        return default;
    }

    private PointerOwner OwnerOfPress()
    {
        if (_input.PointerTakenByUI) return PointerOwner.UI;
        float x = _input.PointerPosition.X, width = _screenWidth();
        float zone = width * EdgeZoneFraction;
        if (x <= zone) return PointerOwner.LeftEdge;
        if (x >= width - zone) return PointerOwner.RightEdge;
        return PointerOwner.Controls;
    }

    private void UpdateEdges(bool pointerHeld)
    {
        float value = 0f;
        if (pointerHeld && _owner == PointerOwner.LeftEdge) value = -EdgeTurnValue;
        else if (pointerHeld && _owner == PointerOwner.RightEdge) value = EdgeTurnValue;
        else
        {
            int keys = (_input.GetKey(Key.D) || _input.GetKey(Key.RightArrow) || _input.GetGamepadButton(GamepadButton.RightBumper) ? 1 : 0)
                - (_input.GetKey(Key.A) || _input.GetKey(Key.LeftArrow) || _input.GetGamepadButton(GamepadButton.LeftBumper) ? 1 : 0);
            value = keys * EdgeTurnValue;
        }
        if (value != 0f && (!IsTouchingEdge || value != EdgeValue))
        {
            IsTouchingEdge = true;
            EdgeValue = value;
            EdgeEntered?.Invoke(value);
        }
        else if (value == 0f && IsTouchingEdge)
        {
            IsTouchingEdge = false;
            EdgeValue = 0f;
            EdgeExited?.Invoke();
        }
    }

    private float Stick(GamepadAxis axis)
    {
        float v = _input.GetGamepadAxis(axis);
        return MathF.Abs(v) < StickDeadZone ? 0f : v * StickSensitivity;
    }

    private void Unknown(string name, string kind)
    {
        if (_reported.Add(name)) _warn?.Invoke($"The touch controls have no {kind} named \"{name}\".");
    }
}
