/*
 * Copies each logged event into a list under one lock, which Flush shares, so logging and flushing
 * from different threads keep the counts whole; a flush leaves the recorded events in place.
 */
namespace Quiverfall.Game.Platform;

/// <summary>Device analytics that remember every event, and how often they were flushed.</summary>
public sealed class FakeDeviceAnalytics : IDeviceAnalytics
{
    private readonly List<(string Name, Dictionary<string, object> Values)> _events = new();

    public int Flushes { get; private set; }

    /// <summary>Events logged since the last flush.</summary>
    public int Unflushed { get; private set; }

    public IReadOnlyList<(string Name, Dictionary<string, object> Values)> Events
    {
        // Returns a snapshot, so a caller can enumerate it while further events are logged.
        get { lock (_events) return _events.ToArray(); }
    }

    public IEnumerable<Dictionary<string, object>> Named(string name) => Events.Where(e => e.Name == name).Select(e => e.Values);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        lock (_events)
        {
            // Copying the values keeps the record unchanged if the caller reuses its dictionary.
            _events.Add((name, new Dictionary<string, object>(values)));
            Unflushed++;
        }
    }

    public void Flush()
    {
        lock (_events)
        {
            Flushes++;
            Unflushed = 0;
        }
    }
}
