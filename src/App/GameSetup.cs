namespace Quiverfall.App;

/// <summary>How a world is put together: with a window or not, and whether the built-in player drives it.</summary>
public sealed record GameSetup
{
    /// <summary>A window and its graphics context exist: native drawing, sound and, unless the bot plays, device input.</summary>
    public bool Windowed { get; init; }

    public bool Bot { get; init; }

    /// <summary>With <see cref="Bot"/>, quit once this many levels have ended.</summary>
    public int? BotLevels { get; init; }
}
