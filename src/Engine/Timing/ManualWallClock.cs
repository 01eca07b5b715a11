namespace Quiverfall.Engine.Timing;

/// <summary>A wall clock that moves only when told, so tests decide when outside time has passed without waiting for it.</summary>
public sealed class ManualWallClock : IWallClock
{
    private long _ticks;

    // Kept as ticks so a reading from another thread is never torn.
    public double Seconds => TimeSpan.FromTicks(Interlocked.Read(ref _ticks)).TotalSeconds;

    public void Advance(double seconds)
    {
        if (double.IsNaN(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wall clock never goes back.");
        Interlocked.Add(ref _ticks, TimeSpan.FromSeconds(seconds).Ticks);
    }
}
