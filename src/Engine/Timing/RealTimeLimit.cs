using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Timing;

/// <summary>
/// A limit of real seconds on a wait, counted from when it is started. It passes only once both the game's real
/// clock and the wall clock have passed it: where the host steps frames faster than real time (headless), the
/// wall clock holds it back, so work done on other threads gets its real time; where they agree (a window), the
/// game's clock decides, frame by frame, as before. A world without a wall clock counts its real clock alone.
/// </summary>
public readonly struct RealTimeLimit
{
    private readonly Clock _clock;
    private readonly IWallClock? _wall;
    private readonly double _realEnd;
    private readonly double _wallEnd;

    public RealTimeLimit(Clock clock, IWallClock? wall, double seconds)
    {
        _clock = clock;
        _wall = wall;
        _realEnd = clock.RealTime + seconds;
        _wallEnd = wall is null ? 0 : wall.Seconds + seconds;
    }

    /// <summary>A limit of <paramref name="seconds"/> from now on the world's real clock and its wall clock.</summary>
    public static RealTimeLimit Start(World world, double seconds) => new(world.Time, world.GetService<IWallClock>(), seconds);

    public bool HasPassed => _clock.RealTime >= _realEnd && (_wall is null || _wall.Seconds >= _wallEnd);
}
