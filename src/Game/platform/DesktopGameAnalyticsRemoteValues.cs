namespace Quiverfall.Game.Platform;

/// <summary>
/// The game analytics remote values on the desktop: loaded from the service settings on a worker thread and put
/// in place when the load's ticket lands, ready at the poll the settings name (readyAfterPolls) once they are; -1 never.
/// </summary>
public sealed class DesktopGameAnalyticsRemoteValues : IGameAnalyticsRemoteValues
{
    private readonly ServicesSource _source;
    private Task? _load;
    private volatile ServicesDocument? _loaded;
    private int _polls;

    public DesktopGameAnalyticsRemoteValues(ServicesSource source)
    {
        _source = source;
    }

    public int Polls => _polls;

    /// <summary>The running or finished load's worker, for callers that must know when it is over; the values are put in place when its ticket lands, after.</summary>
    public Task? Loading => _load;

    public void RequestRemoteConfigsUpdate() => _load ??= _source.Load("the game analytics remote values load", (document, _) => _loaded = document);

    public bool IsRemoteConfigsReady()
    {
        _polls++;
        RequestRemoteConfigsUpdate();
        if (_loaded is not { } loaded) return false;
        int readyAt = loaded.ReadyAfterPolls;
        return readyAt >= 0 && _polls >= Math.Max(1, readyAt);
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        if (_loaded is not { } loaded) return defaultValue;
        return loaded.GameAnalyticsValues.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
