namespace Quiverfall.Engine.UI;

public enum ScrollMovementType
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted = 0,
    /// <summary>The content may go past its ends and springs back.</summary>
    Elastic = 1,
    /// <summary>The content stays within its ends.</summary>
    Clamped = 2,
}
