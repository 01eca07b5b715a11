namespace Quiverfall.Game.Options;

/// <summary>The aim line's and crosshair's two colours (stored as a 32-bit integer).</summary>
public enum AimLinePalette
{
    /// <summary>The colours the level was built with.</summary>
    Standard = 0,
    /// <summary>A dark blue off target, a bright amber on it.</summary>
    BlueAmber = 1,
    /// <summary>A dark grey off target, a bright yellow-white on it.</summary>
    DarkBright = 2,
}
