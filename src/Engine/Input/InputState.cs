using System.Numerics;

namespace Quiverfall.Engine.Input;

/// <summary>
/// Input latched once a frame (a world service): held states, what was pressed or released since the last frame,
/// pointer position and movement, wheel and gamepad. Everything in a frame reads the same values.
/// </summary>
public sealed class InputState
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private (int Width, int Height) _screenSize, _previousScreenSize;

    public InputState(IInputSource source)
    {
        Source = source;
    }

    public IInputSource Source { get; set; }

    /// <summary>Frames sampled so far.</summary>
    public int SampleCount { get; private set; }

    /// <summary>Screen pixels from the bottom-left corner, +Y up.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;
    public bool PointerPresent => _current.PointerPresent;

    /// <summary>
    /// Pointer movement since the last frame in screen pixels; zero when the pointer came or went, and when the
    /// screen changed size: positions are measured from the bottom edge, so a still mouse over a window that grew or
    /// shrank would read as a jump (a fullscreen toggle in the middle of a draw swung the aim).
    /// </summary>
    public Vector2 PointerDelta =>
        _current.PointerPresent && _previous.PointerPresent && SampleCount > 1 && _screenSize == _previousScreenSize
            ? _current.PointerPosition - _previous.PointerPosition
            : Vector2.Zero;

    public float ScrollDelta => _current.Wheel;

    /// <summary>
    /// Set by the UI during the input phase while the pointer is over a UI element or a press that began on one is
    /// held: the touch controls then leave the pointer alone.
    /// </summary>
    public bool PointerTakenByUI { get; set; }

    public bool GamepadConnected => _current.GamepadConnected;

    public bool GetKey(Key key) => _current.Keys[(int)key];
    public bool GetKeyDown(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];
    public bool GetKeyUp(Key key) => !_current.Keys[(int)key] && _previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton button) => _current.MouseButtons[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => _current.MouseButtons[(int)button] && !_previous.MouseButtons[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !_current.MouseButtons[(int)button] && _previous.MouseButtons[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => _current.GamepadConnected ? _current.GamepadAxes[(int)axis] : 0f;
    public float GetPreviousGamepadAxis(GamepadAxis axis) => _previous.GamepadConnected ? _previous.GamepadAxes[(int)axis] : 0f;
    public bool GetGamepadButton(GamepadButton button) => _current.GamepadConnected && _current.GamepadButtons[(int)button];
    public bool GetGamepadButtonDown(GamepadButton button) => GetGamepadButton(button) && !(_previous.GamepadConnected && _previous.GamepadButtons[(int)button]);
    public bool GetGamepadButtonUp(GamepadButton button) => !GetGamepadButton(button) && _previous.GamepadConnected && _previous.GamepadButtons[(int)button];

    /// <summary>Takes this frame's reading from the source; the last reading becomes the previous one.</summary>
    public void Sample(int screenWidth, int screenHeight)
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.Wheel = 0f;
        Source.Sample(_current, screenWidth, screenHeight);
        _previousScreenSize = _screenSize;
        _screenSize = (screenWidth, screenHeight);
        PointerTakenByUI = false;
        SampleCount++;
    }
}
