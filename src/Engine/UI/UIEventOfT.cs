namespace Quiverfall.Engine.UI;

/// <summary>Listeners of a value, called in the order they were added.</summary>
public sealed class UIEvent<T>
{
    // Room for the usual listeners from the event's making, so wiring them up in play allocates nothing.
    private readonly List<Action<T>> _listeners = new(4);
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _dirty;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        foreach (var listener in _snapshot) listener(value);
    }
}
