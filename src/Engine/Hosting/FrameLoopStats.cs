namespace Quiverfall.Engine.Hosting;

/// <summary>What a host measured over its frame loop.</summary>
public sealed class FrameLoopStats
{
    public long Frames { get; set; }

    /// <summary>Wall-clock seconds spent in the frame loop.</summary>
    public double WallSeconds { get; set; }

    /// <summary>Managed bytes this thread allocated during the frame loop.</summary>
    public long AllocatedBytes { get; set; }

    /// <summary>Process start to the first frame, in seconds.</summary>
    public double StartupSeconds { get; set; }

    /// <summary>An exception that escaped the frame loop and ended it, if one did.</summary>
    public Exception? Fatal { get; set; }
}
