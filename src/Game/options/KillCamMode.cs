namespace Quiverfall.Game.Options;

/// <summary>What a kill shot does to time and the camera (stored as a 32-bit integer).</summary>
public enum KillCamMode
{
    /// <summary>Slow motion with the camera riding the arrow until it lands.</summary>
    On = 0,
    /// <summary>No slow motion; the arrow flies at full speed and the camera stays with the player.</summary>
    Off = 1,
    /// <summary>As <see cref="On"/>, but a click or key during the slow motion ends it.</summary>
    Skippable = 2,
}
