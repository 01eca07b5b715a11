using System.Numerics;

namespace Quiverfall.Engine.Input;

/// <summary>
/// Input played from code, for tests and the bot. The state set here holds from frame to frame like a real device;
/// queued steps are applied one a frame, each just before the frame's sample, so a script can say
/// "press, hold, hold, release" frame by frame.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly InputFrame _state = new();
    private readonly Queue<Action<ScriptedInputSource>> _steps = new();
    private float _wheel;

    /// <summary>Steps still waiting for their frame.</summary>
    public int PendingSteps => _steps.Count;

    public Vector2 PointerPosition => _state.PointerPosition;

    public ScriptedInputSource MoveTo(Vector2 screenPixels)
    {
        _state.PointerPosition = screenPixels;
        _state.PointerPresent = true;
        return this;
    }

    public ScriptedInputSource MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public ScriptedInputSource SetPointerPresent(bool present)
    {
        _state.PointerPresent = present;
        return this;
    }

    public ScriptedInputSource SetMouseButton(MouseButton button, bool held)
    {
        _state.MouseButtons[(int)button] = held;
        return this;
    }

    public ScriptedInputSource SetKey(Key key, bool held)
    {
        _state.Keys[(int)key] = held;
        return this;
    }

    /// <summary>Wheel notches delivered with the next sample only.</summary>
    public ScriptedInputSource Scroll(float notches)
    {
        _wheel += notches;
        return this;
    }

    public ScriptedInputSource SetGamepadConnected(bool connected)
    {
        _state.GamepadConnected = connected;
        return this;
    }

    public ScriptedInputSource SetGamepadAxis(GamepadAxis axis, float value)
    {
        _state.GamepadConnected = true;
        _state.GamepadAxes[(int)axis] = value;
        return this;
    }

    public ScriptedInputSource SetGamepadButton(GamepadButton button, bool held)
    {
        _state.GamepadConnected = true;
        _state.GamepadButtons[(int)button] = held;
        return this;
    }

    /// <summary>Lets every button and key go and clears the gamepad; the pointer stays where it is.</summary>
    public ScriptedInputSource ReleaseAll()
    {
        Array.Clear(_state.Keys);
        Array.Clear(_state.MouseButtons);
        Array.Clear(_state.GamepadAxes);
        Array.Clear(_state.GamepadButtons);
        return this;
    }

    /// <summary>Queues a change for a later frame: the first queued step applies at the next sample, the second at the one after.</summary>
    public ScriptedInputSource Enqueue(Action<ScriptedInputSource> step)
    {
        _steps.Enqueue(step);
        return this;
    }

    /// <summary>Queues frames in which nothing changes.</summary>
    public ScriptedInputSource EnqueueIdle(int frames)
    {
        for (int i = 0; i < frames; i++) _steps.Enqueue(static _ => { });
        return this;
    }

    public void Sample(InputFrame frame, int screenWidth, int screenHeight)
    {
        if (_steps.Count > 0) _steps.Dequeue()(this);
        frame.CopyFrom(_state);
        frame.Wheel = _wheel;
        _wheel = 0f;
    }
}
