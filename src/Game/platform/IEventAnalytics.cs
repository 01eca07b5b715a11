namespace Quiverfall.Game.Platform;

/// <summary>The event analytics SDK: a dependency check, a collection switch, user properties and events.</summary>
public interface IEventAnalytics
{
    /// <summary>
    /// Starts the asynchronous dependency check. <paramref name="completed"/> may run on any thread, at once
    /// or later, and runs exactly once.
    /// </summary>
    void CheckAndFixDependencies(Action<DependencyStatus> completed);

    /// <summary>The SDK's default application object; null before a successful check.</summary>
    object? DefaultApp { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);
    void SetSessionTimeoutDuration(TimeSpan timeout);
    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Sends the buffered events.</summary>
    void Flush();
}
