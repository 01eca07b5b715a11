using Raylib_cs;

namespace Quiverfall.Engine.Hosting;

/// <summary>The Raylib window as sizing sees it; only valid between opening and closing the window.</summary>
internal sealed class RaylibDisplayWindow : IDisplayWindow
{
    public (int Width, int Height) MonitorSize
    {
        get
        {
            int monitor = Raylib.GetCurrentMonitor();
            return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
