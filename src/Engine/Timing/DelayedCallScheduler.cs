/*
 * Holds calls to component methods, each with an absolute due time on the world's scaled clock,
 * and makes those that have come due when Run is called. Names are resolved to delegates at
 * scheduling, so Run only compares times and invokes. Cancelling marks an entry but leaves it in
 * the list, and the sweep at the end of Run takes marked entries out; this keeps indices valid
 * while callbacks schedule or cancel. An exception from a callback is reported to the world and
 * the remaining calls still run.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>Calls component methods by name after a delay in scaled seconds, optionally repeating.</summary>
public sealed class DelayedCallScheduler
{
    private const double TimeTolerance = 1e-9;
    private readonly World _world;
    // A level's worth of pending shots and countdowns, so scheduling in play never grows the list.
    private readonly List<Entry> _entries = new(256);
    /// <summary>
    /// Type and name pairs already logged, so a lookup that fails again for the same pair adds
    /// nothing to the log.
    /// </summary>
    private readonly HashSet<(Type, string)> _reportedMissing = new();
    private bool _hasRemoved;

    internal DelayedCallScheduler(World world) => _world = world;

    /// <summary>Calls still waiting to be made.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var e in _entries)
            {
                if (!e.Cancelled) count++;
            }
            return count;
        }
    }

    internal void Schedule(Component target, string methodName, float delay, float repeatRate)
    {
        if (target.IsDestroyed) return;
        var call = target.TypeInfo.FindMethod(methodName);
        if (call is null)
        {
            ReportMissing(target, methodName);
            return;
        }
        // A negative delay counts as zero: at scaled time 5, a delay of -2 is due at 5 and waits
        // for Run like the rest.
        _entries.Add(new Entry
        {
            Target = target,
            Name = methodName,
            Call = call,
            Due = _world.Time.ScaledTime + MathF.Max(0f, delay),
            Repeat = repeatRate,
        });
    }

    /// <summary>Cancels the target's pending calls of this name, or all of them when the name is null.</summary>
    internal void Cancel(Component target, string? methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Target == target && !e.Cancelled && (methodName is null || e.Name == methodName))
            {
                e.Cancelled = true;
                // Entry is a struct, so e is a copy; without this write the mark would be lost.
                _entries[i] = e;
                _hasRemoved = true;
            }
        }
    }

    internal bool IsPending(Component target, string methodName)
    {
        foreach (var e in _entries)
        {
            if (e.Target == target && !e.Cancelled && e.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>Calls a method by name at once, with the same lookup and error report as a delayed call.</summary>
    public bool CallNow(Component target, string methodName)
    {
        var call = target.TypeInfo.FindMethod(methodName);
        if (call is null)
        {
            ReportMissing(target, methodName);
            return false;
        }
        try
        {
            call(target);
        }
        catch (Exception ex)
        {
            _world.ReportException(ex, target);
        }
        // True means that a method was found, even if it threw.
        return true;
    }

    internal void Run()
    {
        double now = _world.Time.ScaledTime + TimeTolerance;
        // Entries added by callbacks lie past this count and wait for the next Run, so a method
        // that reschedules itself with no delay cannot loop here.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed)
            {
                Remove(i);
                continue;
            }
            if (e.Due > now) continue;
            if (e.Repeat > 0f)
            {
                // Counted from the last due time, not from now, so late frames cause no drift. An
                // entry is called once per Run: due 1.0, repeat 0.5, now 2.2 makes one call and
                // leaves 1.5, still overdue for the next Run.
                e.Due += e.Repeat;
                _entries[i] = e;
            }
            else
            {
                // Marked before the call, so inside its own callback a one-shot is no longer
                // pending.
                Remove(i);
            }
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                _world.ReportException(ex, e.Target);
            }
        }
        if (_hasRemoved)
        {
            _entries.RemoveAll(static e => e.Cancelled);
            _hasRemoved = false;
        }
    }

    internal void CancelAllFor(Component target) => Cancel(target, null);

    private void Remove(int index)
    {
        var e = _entries[index];
        e.Cancelled = true;
        _entries[index] = e;
        _hasRemoved = true;
    }

    private void ReportMissing(Component target, string methodName)
    {
        if (_reportedMissing.Add((target.GetType(), methodName)))
        {
            _world.Log.Error($"No method '{methodName}' on {target.GetType().Name} of '{target.SceneObject.Name}' to call by name.");
        }
    }

    private struct Entry
    {
        public Component Target;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }
}
