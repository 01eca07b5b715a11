/*
 * Checks how WindowSizer carries requests from ScreenInfo to a window and writes the window's
 * state back. Opened must come first, as it records the monitor and the windowed size; after that,
 * requests wait on the screen until ApplyRequests, while SetFullscreen acts at once. The fake
 * window logs its calls, so their order and their absence can both be checked.
 */
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Platform;
using Quiverfall.Tests.Shared;

namespace Quiverfall.Engine.Tests.Hosting;

public class WindowSizerTests
{
    [Fact]
    public void Fullscreen_takes_the_monitors_size_and_a_size_asked_for_meanwhile_waits_for_the_window()
    {
        var screen = new ScreenInfo();
        var window = new FakeDisplayWindow((1920, 1080), 1280, 720);
        var sizer = new WindowSizer(window, screen);
        sizer.Opened(1280, 720, fullscreen: false);
        Assert.Equal((1920, 1080), screen.MonitorSize);
        Assert.Empty(window.Calls);

        // A request changes just what will be; IsFullscreen follows when the request is applied.
        screen.RequestFullscreen(true);
        Assert.False(screen.IsFullscreen);
        Assert.True(screen.WillBeFullscreen);
        sizer.ApplyRequests();
        Assert.Equal(["size 1920x1080", "fullscreen"], window.Calls);
        Assert.True(screen.IsFullscreen);

        // While fullscreen, a new size is remembered as the windowed size and the window keeps the
        // monitor's.
        screen.RequestWindowSize(1600, 900);
        sizer.ApplyRequests();
        Assert.Equal((1920, 1080), window.Size);
        Assert.Equal((1600, 900), screen.WindowedSize);

        screen.RequestFullscreen(false);
        sizer.ApplyRequests();
        Assert.False(window.IsFullscreen);
        Assert.False(screen.IsFullscreen);
        // The window returns to the size asked for meanwhile, not to the 1280 x 720 it opened at.
        Assert.Equal((1600, 900), window.Size);
        Assert.Null(screen.RequestedFullscreen);
        Assert.Null(screen.RequestedWindowSize);

        // Both requests were consumed, so another pass must leave the window alone.
        window.Calls.Clear();
        sizer.ApplyRequests();
        Assert.Empty(window.Calls);
    }

    [Fact]
    public void A_window_opened_fullscreen_returns_to_the_size_it_opened_at_and_the_monitor_it_moves_to_is_seen()
    {
        var screen = new ScreenInfo();
        var window = new FakeDisplayWindow((2560, 1440), 1600, 900);
        var sizer = new WindowSizer(window, screen);
        sizer.Opened(1600, 900, fullscreen: true);
        Assert.True(screen.IsFullscreen);
        Assert.Equal((2560, 1440), window.Size);

        sizer.SetFullscreen(false);
        Assert.Equal((1600, 900), window.Size);

        // No request is pending here: ApplyRequests reads the monitor again regardless.
        window.MonitorSize = (1366, 768);
        sizer.ApplyRequests();
        Assert.Equal((1366, 768), screen.MonitorSize);
    }
}
