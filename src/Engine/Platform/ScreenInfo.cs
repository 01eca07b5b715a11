namespace Quiverfall.Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the window host keeps it current, headless runs keep 1280x720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool IsFullscreen { get; internal set; }

    /// <summary>Never-sleep or the time-out in seconds; on the desktop only remembered.</summary>
    public int SleepTimeout { get; set; } = -1;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size.");
        Width = width;
        Height = height;
    }
}
