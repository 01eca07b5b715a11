using System.Diagnostics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Hosting;

/// <summary>The frame loop both hosts share: measuring, counting frames and stopping on quit or the frame limit.</summary>
internal static class FrameLoop
{
    /// <summary>Runs frames until <paramref name="frame"/> returns false, the world quits or the limit is reached.</summary>
    public static FrameLoopStats Run(World world, HostOptions options, Func<bool, bool> frame)
    {
        var stats = new FrameLoopStats { StartupSeconds = SecondsSinceProcessStart() };
        var watch = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        try
        {
            while (!world.QuitRequested && (options.Frames is not { } limit || stats.Frames < limit))
            {
                bool last = options.Frames is { } n && stats.Frames + 1 >= n;
                bool goOn = frame(last);
                stats.Frames++;
                if (!goOn) break;
            }
        }
        catch (Exception e)
        {
            stats.Fatal = e;
            world.Log.Error($"The frame loop stopped on an exception: {e}");
        }
        watch.Stop();
        stats.WallSeconds = watch.Elapsed.TotalSeconds;
        stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        return stats;
    }

    private static double SecondsSinceProcessStart()
    {
        try
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }
}
