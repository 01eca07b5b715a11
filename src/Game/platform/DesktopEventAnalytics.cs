using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The event analytics SDK on the desktop: its events go to analytics/event.jsonl while collection is on. The
/// dependency check is whether the analytics folder can be written; it runs on a worker thread and answers on one,
/// through a ticket, so the answer lands at a frame fixed by the frame the check began in.
/// </summary>
public sealed class DesktopEventAnalytics : IEventAnalytics
{
    public const string FileName = "event.jsonl";

    private readonly JsonLinesFile _file;
    private readonly string _folder;
    private readonly MainThreadDispatcher _mainThread;
    private volatile bool _collecting;
    private volatile object? _app;

    public DesktopEventAnalytics(JsonLinesFile file, string folder, MainThreadDispatcher mainThread)
    {
        _file = file;
        _folder = folder;
        _mainThread = mainThread;
    }

    public object? DefaultApp => _app;

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        var ticket = _mainThread.Expect("the event analytics dependency check");
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var status = FolderIsWritable(_folder) ? DependencyStatus.Available : DependencyStatus.UnavailablePermission;
            ticket.CallBackOnWorker(() =>
            {
                if (status == DependencyStatus.Available) _app = new object();
                _file.Append("dependency_check", [new("status", status.ToString())]);
                completed(status);
            });
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        _collecting = enabled;
        _file.Append("collection_enabled", [new("enabled", enabled)]);
    }

    public void SetUserProperty(string name, string value) =>
        _file.Append("user_property", [new("name", name), new("value", value)]);

    public void SetUserId(string userId) => _file.Append("user_id", [new("userId", userId)]);

    public void SetSessionTimeoutDuration(TimeSpan timeout) =>
        _file.Append("session_timeout", [new("seconds", timeout.TotalSeconds)]);

    public void LogEvent(string name)
    {
        if (_collecting) _file.Append(name, []);
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (_collecting) _file.Append(name, parameters);
    }

    public void Flush() => _file.Flush();

    private static bool FolderIsWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId + "-" + Environment.CurrentManagedThreadId);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }
}
