using System.Diagnostics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>The wall clock of a running game: the machine's monotonic timer, unaffected by changes to the date and time.</summary>
public sealed class StopwatchWallClock : IWallClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Gives the world this clock, unless it already has a wall clock (a test's hand-moved one).</summary>
    public static void Install(World world)
    {
        if (world.GetService<IWallClock>() is null) world.SetService<IWallClock>(new StopwatchWallClock());
    }
}
