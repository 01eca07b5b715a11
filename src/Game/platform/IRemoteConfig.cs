namespace Quiverfall.Game.Platform;

/// <summary>
/// The remote configuration service with its service platform: core start-up, anonymous sign-in, fetches that
/// complete asynchronously (the notification may come on any thread), and typed getters with defaults over
/// the configuration last fetched.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>The service's own reachability check.</summary>
    bool InternetReachable { get; }

    Task InitializeCoreAsync();
    bool IsSignedIn { get; }
    Task SignInAnonymouslyAsync();

    /// <summary>Raised when a fetch completes, successfully or not; may be raised on a worker thread.</summary>
    event Action<ConfigResponse>? FetchCompleted;

    /// <summary>Requests a fetch; the attribute records travel with the request.</summary>
    void FetchConfigs(object userAttributes, object appAttributes);

    bool GetBool(string key, bool defaultValue);
    int GetInt(string key, int defaultValue);
}
