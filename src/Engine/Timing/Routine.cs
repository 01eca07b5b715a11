using System.Collections;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>A running timed routine. Yield null to wait one frame, or one of the wait objects, or another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(2);

    /// <summary>A reusable body's record before its first run.</summary>
    internal Routine(ReusableRoutine body)
    {
        Owner = null!;
        Body = body;
        IsRunning = false;
    }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Stack.Push(body);
    }

    public Component Owner { get; private set; }
    public bool IsRunning { get; internal set; } = true;

    /// <summary>The body it was started with.</summary>
    internal IEnumerator Body { get; private set; }

    /// <summary>In the runner's list; a record that ended stays there until the list is next tidied.</summary>
    internal bool Listed;

    /// <summary>A reusable body's record, ended, starts its next run.</summary>
    internal void Restart(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        Stack.Clear();
        Stack.Push(body);
        IsRunning = true;
        Wait = null;
        YieldFrame = 0;
        ResumeAt = 0;
    }

    internal object? Wait;
    internal int YieldFrame;
    internal double ResumeAt;
}
