namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A screenshot the game asks for and the window host takes once the frame is drawn (a world service). One may wait
/// at a time; without a window nobody takes it, and the game's request simply stays pending.
/// </summary>
public sealed class ScreenCapture
{
    private string? _path;
    private Action<string, bool>? _done;

    public bool Pending => _path is not null;

    /// <summary>Asks for the next drawn frame to be saved as a PNG at <paramref name="path"/>; false while one is pending.</summary>
    public bool Request(string path, Action<string, bool>? done = null)
    {
        if (_path is not null) return false;
        _path = path;
        _done = done;
        return true;
    }

    /// <summary>For the host, after drawing: hands the pending path to <paramref name="save"/> and reports how it went.</summary>
    public void TakePending(Func<string, bool> save)
    {
        if (_path is not { } path) return;
        var done = _done;
        _path = null;
        _done = null;
        done?.Invoke(path, save(path));
    }
}
