/*
 * Runs the given callback from RunPhase, on entering a pause or when a real-time deadline passes,
 * and once more from Shutdown.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Platform;

/// <summary>Sends the analytics SDKs' buffers every few real seconds, when the application pauses and at quit.</summary>
public sealed class AnalyticsFlusher : IFrameSystem, IShutdownSystem
{
    public const double IntervalSeconds = 5;

    private readonly Action _flush;
    private double _nextFlush = IntervalSeconds;
    private bool _wasPaused;

    public AnalyticsFlusher(Action flush)
    {
        _flush = flush;
    }

    public void RunPhase(World world, FramePhase phase)
    {
        bool paused = world.IsPaused;
        if (paused != _wasPaused)
        {
            _wasPaused = paused;
            if (paused) _flush();
        }
        if (world.Time.RealTime < _nextFlush) return;
        // Counted from now, not from the missed deadline, so a stall until 23 s brings one flush
        // and the next at 28.
        _nextFlush = world.Time.RealTime + IntervalSeconds;
        _flush();
    }

    public void Shutdown(World world) => _flush();
}
