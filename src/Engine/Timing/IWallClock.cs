namespace Quiverfall.Engine.Timing;

/// <summary>
/// Time as it passes outside the game, whatever the host does with frames: the game's real clock is stepped by
/// the host and can run far ahead of it (a headless run steps thousands of frames a second). Only differences
/// between readings mean anything.
/// </summary>
public interface IWallClock
{
    /// <summary>Seconds since an arbitrary start; never goes back. Read each frame, so it must not allocate.</summary>
    double Seconds { get; }
}
