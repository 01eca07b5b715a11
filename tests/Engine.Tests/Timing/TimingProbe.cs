/*
 * Gives the scheduler tests a method to call by name and routines to wait in, each noting its
 * label and frame in Events.
 */
using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

/// <summary>Records the frame at which its delayed calls and routines finish.</summary>
public sealed class TimingProbe : Component
{
    public readonly List<(string What, int Frame)> Events = new();
    public bool Flag;

    public void Ping() => Events.Add(("Ping", World.Time.FrameCount));

    public IEnumerator WaitThen(object? wait, string label)
    {
        yield return wait;
        Events.Add((label, World.Time.FrameCount));
    }

    public IEnumerator Nested()
    {
        yield return WaitThen(new WaitForSeconds(0.5f), "inner");
        Events.Add(("outer", World.Time.FrameCount));
    }

    /// <summary>
    /// Single throws when the event is missing or came twice, so a lookup also checks that it
    /// happened exactly once.
    /// </summary>
    public int FrameOf(string what) => Events.Single(e => e.What == what).Frame;
}
