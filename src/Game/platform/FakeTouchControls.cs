namespace Quiverfall.Game.Platform;

/// <summary>Touch controls set by a test: values and held states are set directly, <see cref="NextFrame"/> works out the edges.</summary>
public sealed class FakeTouchControls : ITouchControls
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonEdges> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _wanted = new(StringComparer.Ordinal);

    /// <summary>Every name asked for, in order.</summary>
    public List<string> Queries { get; } = new();

    public bool IsTouchingEdge { get; private set; }
    public float EdgeValue { get; private set; }

    public event Action<float>? EdgeEntered;
    public event Action? EdgeExited;

    public void SetAxis(string name, float value) => _axes[name] = value;

    /// <summary>The held state the next <see cref="NextFrame"/> takes.</summary>
    public void SetButton(string name, bool held) => _wanted[name] = held;

    /// <summary>A new frame: buttons take their wanted states and report pressed or released.</summary>
    public void NextFrame()
    {
        foreach (var (name, held) in _wanted)
        {
            _buttons.TryGetValue(name, out var b);
            b.Update(held);
            _buttons[name] = b;
        }
    }

    public void TouchEdge(float value)
    {
        IsTouchingEdge = true;
        EdgeValue = value;
        EdgeEntered?.Invoke(value);
    }

    public void LeaveEdge()
    {
        IsTouchingEdge = false;
        EdgeValue = 0f;
        EdgeExited?.Invoke();
    }

    public float GetAxis(string name)
    {
        Queries.Add(name);
        return _axes.TryGetValue(name, out var v) ? v : 0f;
    }

    public bool GetButton(string name) => Get(name).Held;
    public bool GetButtonDown(string name) => Get(name).Down;
    public bool GetButtonUp(string name) => Get(name).Up;

    private ButtonEdges Get(string name)
    {
        Queries.Add(name);
        return _buttons.TryGetValue(name, out var b) ? b : default;
    }
}
