namespace Quiverfall.Engine.Hosting;

/// <summary>What sizing a native window needs of it: the real one is Raylib's; tests stand a fake in for it.</summary>
public interface IDisplayWindow
{
    /// <summary>The monitor the window is on, in pixels.</summary>
    (int Width, int Height) MonitorSize { get; }

    bool IsFullscreen { get; }

    void SetSize(int width, int height);

    void ToggleFullscreen();
}
