using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Hosting;

/// <summary>Runs a world's frame loop until it quits or runs out of frames, then shuts the world down.</summary>
public interface IHost
{
    FrameLoopStats Run(World world, HostOptions options);
}
