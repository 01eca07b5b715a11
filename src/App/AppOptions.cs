namespace Quiverfall.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int FramesPerSecond { get; init; } = 60;
    public bool Bot { get; init; }
    public int? Levels { get; init; }
    /// <summary>With <see cref="Bot"/>: on the last win screen of the run, the bot watches the kill-cam replay and turns its camera.</summary>
    public bool WatchReplay { get; init; }
    public int? Seed { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Window only: a folder that receives every <see cref="ShotEvery"/>-th frame as a PNG.</summary>
    public string? ShotsDirectory { get; init; }

    public int? ShotEvery { get; init; }
    public string? SummaryPath { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>The window's size in pixels.</summary>
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>The size came from the command line, so it wins over the one stored in the settings.</summary>
    public bool WindowSizeGiven { get; init; }

    /// <summary>Opens this scene index instead of the start-up scene (for checking the engine's placeholder scene).</summary>
    public int? StartScene { get; init; }
}
