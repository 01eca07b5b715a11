namespace Quiverfall.Game.Options;

/// <summary>How the shoot control draws the bow (stored as a 32-bit integer).</summary>
public enum DrawMode
{
    /// <summary>Hold to draw, let go to loose.</summary>
    Hold = 0,
    /// <summary>Press once to draw, once more to loose.</summary>
    Toggle = 1,
}
