namespace Quiverfall.Engine.UI;

public enum FillMethod
{
    /// <summary>From the left edge (origin 0) or the right (origin 1).</summary>
    Horizontal = 0,
    /// <summary>From the bottom edge (origin 0) or the top (origin 1).</summary>
    Vertical = 1,
    /// <summary>A sweep about the centre starting at the bottom (origin 0), right, top or left (3).</summary>
    Radial360 = 4,
}
