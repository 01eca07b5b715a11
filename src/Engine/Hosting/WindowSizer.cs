using Quiverfall.Engine.Platform;

namespace Quiverfall.Engine.Hosting;

/// <summary>
/// Keeps a window at the size and fullscreen state asked for through <see cref="ScreenInfo"/>: fullscreen takes the
/// monitor's size, leaving it returns to the windowed size, and a windowed size asked for in fullscreen waits for
/// that. The screen is told the monitor's size and the fullscreen state as they are after each change.
/// </summary>
public sealed class WindowSizer
{
    private readonly IDisplayWindow _window;
    private readonly ScreenInfo _screen;

    public WindowSizer(IDisplayWindow window, ScreenInfo screen)
    {
        _window = window;
        _screen = screen;
    }

    /// <summary>The window has just opened at this size; fullscreen, if asked for, follows at once.</summary>
    public void Opened(int width, int height, bool fullscreen)
    {
        _screen.SetWindowedSize(width, height);
        if (fullscreen) SetFullscreen(true);
        Observe();
    }

    /// <summary>Applies what the game asked for since the last frame.</summary>
    public void ApplyRequests()
    {
        if (_screen.RequestedWindowSize is var (width, height) && !_window.IsFullscreen) _window.SetSize(width, height);
        if (_screen.RequestedFullscreen is bool fullscreen) SetFullscreen(fullscreen);
        _screen.ClearRequests();
        Observe();
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != _window.IsFullscreen)
        {
            if (fullscreen)
            {
                var (width, height) = _window.MonitorSize;
                _window.SetSize(width, height);
            }
            _window.ToggleFullscreen();
            if (!fullscreen) _window.SetSize(_screen.WindowedSize.Width, _screen.WindowedSize.Height);
        }
        Observe();
    }

    private void Observe()
    {
        _screen.IsFullscreen = _window.IsFullscreen;
        var (width, height) = _window.MonitorSize;
        if (width > 0 && height > 0) _screen.SetMonitorSize(width, height);
    }
}
