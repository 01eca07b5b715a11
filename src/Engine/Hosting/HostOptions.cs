namespace Quiverfall.Engine.Hosting;

/// <summary>How a host runs the frame loop.</summary>
public sealed record HostOptions
{
    /// <summary>Quit cleanly after this many frames; null runs until the game or the window asks to quit.</summary>
    public int? Frames { get; init; }

    /// <summary>Headless: the fixed frame rate frames are stepped at. Window: the target frame rate.</summary>
    public int FramesPerSecond { get; init; } = 60;

    /// <summary>Window only: save the last frame as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Window only: save every <see cref="ShotEvery"/>-th frame as a PNG in this folder, named by its frame number.</summary>
    public string? ShotsDirectory { get; init; }

    public int ShotEvery { get; init; }

    /// <summary>Window only: step every frame by 1/<see cref="FramesPerSecond"/> whatever the wall clock says, so frame N shows the same moment on every run.</summary>
    public bool FixedStep { get; init; }

    public string WindowTitle { get; init; } = "Quiverfall";
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>Opens fullscreen at the screen's size; leaving fullscreen returns to the window size above.</summary>
    public bool Fullscreen { get; init; }
}
