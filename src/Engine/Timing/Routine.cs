using System.Collections;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>A running timed routine. Yield null to wait one frame, or one of the wait objects, or another routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    internal object? Wait;
    internal int YieldFrame;
    internal double ResumeAt;
}
