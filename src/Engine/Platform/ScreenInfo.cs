namespace Quiverfall.Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the window host keeps it current, headless runs keep 1280x720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool IsFullscreen { get; internal set; }

    /// <summary>Never-sleep or the time-out in seconds; on the desktop only remembered.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>A windowed size the game asked for; the window host applies it at the start of the next frame.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Fullscreen on or off as the game asked; the window host applies it at the start of the next frame.</summary>
    public bool? RequestedFullscreen { get; private set; }

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size.");
        Width = width;
        Height = height;
    }

    /// <summary>Asks for the window's size when it is not fullscreen (in fullscreen, for when it leaves it).</summary>
    public void RequestWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size.");
        RequestedWindowSize = (width, height);
    }

    public void RequestFullscreen(bool fullscreen) => RequestedFullscreen = fullscreen;

    /// <summary>The host takes the requests it is about to apply; headless runs leave them be.</summary>
    internal void ClearRequests()
    {
        RequestedWindowSize = null;
        RequestedFullscreen = null;
    }
}
