using System.Diagnostics;

namespace Quiverfall.Tools.KillHarness;

/// <summary>One start of the game, headless with the bot playing and no end, in a data folder; its output is drained so it never blocks.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource _levelLoaded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public GameRun(string game, string dataFolder, params string[] extra)
    {
        var start = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["--headless", "--bot", "--data-dir", dataFolder, .. extra]) start.ArgumentList.Add(a);
        // Every outside service stays on this machine.
        start.Environment["QUIVERFALL_PING_TARGET"] = "127.0.0.1";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("Scene loaded: Controller", StringComparison.Ordinal)) _levelLoaded.TrySetResult();
        };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) StandardError.Add(line); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public List<string> StandardError { get; } = [];

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits until the first level has loaded; false when the game ended or the time ran out first.</summary>
    public bool WaitForFirstLevel(TimeSpan timeout)
    {
        var exited = _process.WaitForExitAsync();
        var first = Task.WhenAny(_levelLoaded.Task, exited, Task.Delay(timeout)).Result;
        return first == _levelLoaded.Task;
    }

    /// <summary>SIGKILL: no handler, no flush, no clean-up of any kind runs in the game. False when it had already ended by itself.</summary>
    public bool Kill()
    {
        bool running = !_process.HasExited;
        if (running) _process.Kill();
        _process.WaitForExit();
        return running;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
