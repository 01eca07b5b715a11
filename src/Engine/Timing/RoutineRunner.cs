/*
 * Steps enumerator bodies from the moment they start until they end, throw or are stopped. Start
 * runs the first step at once, and Run resumes routines on later frames when their wait is over;
 * both go through Advance, which steps the innermost body until it yields something to wait for.
 * Ending a routine clears its running flag but leaves it in the list, so a step may start or stop
 * routines while Run is looping. Run compacts the list after its pass.
 */
using System.Collections;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>Resumes timed routines whose wait is over, once per frame after the delayed calls.</summary>
public sealed class RoutineRunner
{
    private const double TimeTolerance = 1e-9;
    private readonly World _world;
    // A level's worth of running routines, so starting one in play never grows the list.
    private readonly List<Routine> _routines = new(128);
    private bool _hasFinished;

    internal RoutineRunner(World world) => _world = world;

    /// <summary>
    /// Includes routines that have ended but are not yet tidied out of the list.
    /// </summary>
    public int Count => _routines.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var reusable = body as ReusableRoutine;
        if (reusable is not null && reusable.InUse) throw new InvalidOperationException($"{reusable.GetType().Name} is already running; a body in use cannot start again.");
        Routine routine;
        if (reusable?.Record is { IsRunning: false } record)
        {
            routine = record;
            routine.Restart(owner, body);
        }
        else
        {
            routine = new Routine(owner, body);
            if (reusable is not null) reusable.Record = routine;
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Error($"Routine of {owner.GetType().Name} on '{owner.SceneObject.Name}' not started: the object is inactive or destroyed.");
            // The routine was set running when made or restarted; clearing the flag lets a routine
            // that waits on this one go on instead of hanging.
            routine.IsRunning = false;
            return routine;
        }
        if (reusable is not null) reusable.InUse = true;
        // A reused record that ended recently may still be in the list; a second entry would be
        // counted and visited twice.
        if (!routine.Listed)
        {
            routine.Listed = true;
            _routines.Add(routine);
        }
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning) return;
        End(routine);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.IsRunning) End(r);
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _routines)
        {
            if (r.IsRunning && r.Owner.SceneObject == obj) End(r);
        }
    }

    // A reusable body is free again at once, so its owner can start it in the same frame.
    private void End(Routine routine)
    {
        routine.IsRunning = false;
        _hasFinished = true;
        if (routine.Body is ReusableRoutine reusable && ReferenceEquals(reusable.Record, routine)) reusable.InUse = false;
    }

    internal void Run()
    {
        // Routines added during the pass lie past this count; they have already taken their first
        // step in Start.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning) continue;
            if (IsWaitOver(routine)) Advance(routine);
        }
        if (_hasFinished)
        {
            // Moves running routines forward in order, then cuts the tail: with A, ended B, C,
            // write stops at 2 and one slot is removed. Clearing Listed lets a reusable record be
            // added again.
            int write = 0;
            for (int read = 0; read < _routines.Count; read++)
            {
                var r = _routines[read];
                if (r.IsRunning) _routines[write++] = r;
                else r.Listed = false;
            }
            _routines.RemoveRange(write, _routines.Count - write);
            _hasFinished = false;
        }
    }

    private bool IsWaitOver(Routine routine)
    {
        var clock = _world.Time;
        // Holds every wait to the next frame at the earliest, even one of zero seconds.
        if (clock.FrameCount <= routine.YieldFrame) return false;
        // Unrecognised objects wait one frame, as null does. A routine waiting on another resumes
        // in the same pass if the other ended before this check, otherwise in a later one.
        return routine.Wait switch
        {
            null => true,
            WaitForSeconds => clock.ScaledTime + TimeTolerance >= routine.ResumeAt,
            WaitForRealSeconds => clock.RealTime + TimeTolerance >= routine.ResumeAt,
            WaitUntil until => until.Condition(),
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    private void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var body = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested body ends the whole routine; the bodies beneath it on
                // the stack are not resumed.
                End(routine);
                _world.ReportException(e, routine.Owner);
                return;
            }
            // The step may have stopped its own routine; what it yielded is then ignored.
            if (!routine.IsRunning) return;
            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    End(routine);
                    return;
                }
                // The outer body resumes in the same frame its nested body ends.
                continue;
            }
            var yielded = body.Current;
            if (yielded is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }
            SetWait(routine, yielded);
            return;
        }
    }

    private void SetWait(Routine routine, object? wait)
    {
        var clock = _world.Time;
        routine.Wait = wait;
        routine.YieldFrame = clock.FrameCount;
        // Kept as an absolute time: 0.5 seconds yielded at 2.0 resumes in the first frame at or
        // past 2.5. Other waits do not read it.
        routine.ResumeAt = wait switch
        {
            WaitForSeconds s => clock.ScaledTime + s.Seconds,
            WaitForRealSeconds r => clock.RealTime + r.Seconds,
            _ => 0,
        };
    }
}
