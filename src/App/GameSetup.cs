namespace Quiverfall.App;

/// <summary>How a world is put together: with a window or not, whether the built-in player drives it, and where its files go.</summary>
public sealed record GameSetup
{
    /// <summary>A window and its graphics context exist: native drawing, sound and, unless the bot plays, device input.</summary>
    public bool Windowed { get; init; }

    public bool Bot { get; init; }

    /// <summary>With <see cref="Bot"/>, quit once this many levels have ended.</summary>
    public int? BotLevels { get; init; }

    /// <summary>With <see cref="Bot"/>, the last win screen's kill-cam replay is watched and turned, for looking at it.</summary>
    public bool BotWatchesReplay { get; init; }

    /// <summary>The data folder the game's services keep their files in; null when there is none to write (tests, an unusable folder).</summary>
    public string? DataDirectory { get; init; }
}
