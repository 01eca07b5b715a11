namespace Quiverfall.Game.Platform;

/// <summary>The device analytics SDK: named events with a map of values, buffered until flushed.</summary>
public interface IDeviceAnalytics
{
    /// <summary>Reports an event. Values are ints, doubles, bools or strings; anything else is sent as its text.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object> values);

    /// <summary>Sends the buffered events.</summary>
    void Flush();
}
