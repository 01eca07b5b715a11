using Quiverfall.Engine.Hosting;

namespace Quiverfall.Tests.Shared;

/// <summary>A window on a monitor of a given size that does what it is told and remembers it.</summary>
internal sealed class FakeDisplayWindow((int Width, int Height) monitor, int width, int height) : IDisplayWindow
{
    public (int Width, int Height) MonitorSize { get; set; } = monitor;

    public bool IsFullscreen { get; private set; }

    public (int Width, int Height) Size { get; private set; } = (width, height);

    public List<string> Calls { get; } = new();

    public void SetSize(int width, int height)
    {
        Size = (width, height);
        Calls.Add($"size {width}x{height}");
    }

    public void ToggleFullscreen()
    {
        IsFullscreen = !IsFullscreen;
        Calls.Add(IsFullscreen ? "fullscreen" : "windowed");
    }
}
