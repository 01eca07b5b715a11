namespace Quiverfall.Engine.UI;

/// <summary>Listeners added in code, called in the order they were added. A listener may remove itself while called.</summary>
public sealed class UIEvent
{
    // Room for a button's usual listeners from its making, so wiring it up as a level starts allocates nothing.
    private readonly List<Action> _listeners = new(4);
    private Action[] _snapshot = Array.Empty<Action>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var listener in _snapshot) listener();
    }
}
