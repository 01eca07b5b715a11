using System.Collections;

namespace Quiverfall.Engine.Timing;

/// <summary>
/// A routine body its owner keeps and starts again and again (an arrow's safety time, an enemy's death), written
/// as numbered steps instead of an iterator method, so a routine run often makes no garbage: the runner reuses the
/// body's record too. While it runs it is in use, and must not be started a second time until it ends.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    private int _step;
    private object? _current;

    /// <summary>The runner's record of this body's runs, made with the body so its first run makes none.</summary>
    internal Routine? Record;

    protected ReusableRoutine() => Record = new Routine(this);

    /// <summary>Running as a routine now, from its start until it ends or is stopped.</summary>
    public bool InUse { get; internal set; }

    public object? Current => _current;

    /// <summary>Back at the first step, ready to be started as a routine.</summary>
    protected void Rewind()
    {
        if (InUse) throw new InvalidOperationException($"{GetType().Name} is still running; a body in use cannot start again.");
        _step = 0;
        _current = null;
    }

    /// <summary>Runs step <paramref name="step"/>: true with what to wait for (null for one frame), false when the routine is over.</summary>
    protected abstract bool Step(int step, out object? wait);

    public bool MoveNext()
    {
        if (Step(_step++, out _current)) return true;
        _current = null;
        return false;
    }

    public void Reset() => Rewind();
}
