namespace Quiverfall.Game.Platform;

/// <summary>
/// The game analytics remote values on the desktop: loaded from the service settings on a worker thread, ready
/// at the poll the settings name (readyAfterPolls) once the load is over; -1 never.
/// </summary>
public sealed class DesktopGameAnalyticsRemoteValues : IGameAnalyticsRemoteValues
{
    private readonly ServicesSource _source;
    private Task<ServicesDocument>? _load;
    private int _polls;

    public DesktopGameAnalyticsRemoteValues(ServicesSource source)
    {
        _source = source;
    }

    public int Polls => _polls;

    /// <summary>The running or finished load, for callers that must know when it is over.</summary>
    public Task? Loading => _load;

    public void RequestRemoteConfigsUpdate() => _load ??= _source.LoadAsync();

    public bool IsRemoteConfigsReady()
    {
        _polls++;
        _load ??= _source.LoadAsync();
        if (!_load.IsCompletedSuccessfully) return false;
        int readyAt = _load.Result.ReadyAfterPolls;
        return readyAt >= 0 && _polls >= Math.Max(1, readyAt);
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue)
    {
        if (_load is not { IsCompletedSuccessfully: true }) return defaultValue;
        return _load.Result.GameAnalyticsValues.TryGetValue(key, out var value) ? value : defaultValue;
    }
}
