namespace Quiverfall.Game.Platform;

/// <summary>Game analytics remote values that become ready at poll <see cref="ReadyAtPoll"/> (-1: never), stamping each poll with <see cref="Clock"/>.</summary>
public sealed class FakeGameAnalyticsRemoteValues : IGameAnalyticsRemoteValues
{
    public Dictionary<string, string> Values { get; } = new(StringComparer.Ordinal);
    public int ReadyAtPoll { get; set; } = 1;
    public Func<double>? Clock { get; set; }
    public List<double> PollTimes { get; } = new();
    public int UpdateRequests { get; private set; }

    public void RequestRemoteConfigsUpdate() => UpdateRequests++;

    public bool IsRemoteConfigsReady()
    {
        PollTimes.Add(Clock?.Invoke() ?? 0);
        return ReadyAtPoll >= 0 && PollTimes.Count >= ReadyAtPoll;
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
}
