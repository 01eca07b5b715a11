namespace Quiverfall.Engine.Platform;

/// <summary>The size of the drawing surface in pixels; the window host keeps it current, headless runs keep 1280x720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool IsFullscreen { get; internal set; }

    /// <summary>Never-sleep or the time-out in seconds; on the desktop only remembered.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>The size of the monitor the window is on, as the window host last saw it; none without a window.</summary>
    public (int Width, int Height)? MonitorSize { get; private set; }

    /// <summary>The window's size when it is not fullscreen: as it opened, or as the game last asked for it.</summary>
    public (int Width, int Height) WindowedSize { get; private set; } = (1280, 720);

    /// <summary>A windowed size the game asked for; the window host applies it at the start of the next frame.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Fullscreen on or off as the game asked; the window host applies it at the start of the next frame.</summary>
    public bool? RequestedFullscreen { get; private set; }

    /// <summary>Fullscreen as it will be once the requests are applied.</summary>
    public bool WillBeFullscreen => RequestedFullscreen ?? IsFullscreen;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a screen size.");
        Width = width;
        Height = height;
    }

    /// <summary>The window host tells the monitor's size; tests stand in for it.</summary>
    public void SetMonitorSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a monitor size.");
        MonitorSize = (width, height);
    }

    /// <summary>The size the window opened at, before the game asked for any.</summary>
    public void SetWindowedSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size.");
        WindowedSize = (width, height);
    }

    /// <summary>Asks for the window's size when it is not fullscreen (in fullscreen, for when it leaves it).</summary>
    public void RequestWindowSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size.");
        RequestedWindowSize = (width, height);
        WindowedSize = (width, height);
    }

    public void RequestFullscreen(bool fullscreen) => RequestedFullscreen = fullscreen;

    /// <summary>The host takes the requests it is about to apply; headless runs leave them be.</summary>
    internal void ClearRequests()
    {
        RequestedWindowSize = null;
        RequestedFullscreen = null;
    }
}
