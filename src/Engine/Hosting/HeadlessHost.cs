using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Hosting;

/// <summary>No window and no device: frames are stepped at a fixed frame time as fast as the machine allows.</summary>
public sealed class HeadlessHost : IHost
{
    public FrameLoopStats Run(World world, HostOptions options)
    {
        int fps = Math.Max(1, options.FramesPerSecond);
        float frameTime = 1f / fps;
        world.Time.TargetFrameRate = fps;
        // No window, but the size one would open at is what a settings control shows and changes.
        world.Screen.SetWindowedSize(options.WindowWidth, options.WindowHeight);
        // Frames step a fixed time, so the answers of other threads must land at fixed frames too.
        world.MainThread.Deterministic = true;
        var stats = FrameLoop.Run(world, options, _ =>
        {
            world.Step(frameTime);
            return true;
        });
        world.Shutdown();
        return stats;
    }
}
