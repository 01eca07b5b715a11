using System.Text.Json;
using Quiverfall.Engine.Platform;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The remote configuration service on the desktop: a fetch loads the service settings on a worker thread and
/// reports from a worker thread at the frame its ticket lands; the getters read the configuration last fetched, each key's default when it holds nothing.
/// The service platform's start-up and sign-in have nothing to do here and succeed at once.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    private readonly ServicesSource _source;
    private readonly Func<bool> _reachable;
    private volatile IReadOnlyDictionary<string, JsonElement> _config = new Dictionary<string, JsonElement>();
    private volatile string _configSource;
    private volatile bool _signedIn;

    public DesktopRemoteConfig(ServicesSource source, Func<bool> reachable)
    {
        _source = source;
        _reachable = reachable;
        _configSource = source.FileName;
    }

    public bool InternetReachable => _reachable();

    public Task InitializeCoreAsync() => Task.CompletedTask;

    public bool IsSignedIn => _signedIn;

    public Task SignInAnonymouslyAsync()
    {
        _signedIn = true;
        return Task.CompletedTask;
    }

    public event Action<ConfigResponse>? FetchCompleted;

    /// <summary>The running or last fetch's worker, for callers that must know when it is over; its report comes when its ticket lands, after.</summary>
    public Task? LastFetch { get; private set; }

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        LastFetch = _source.Load("the remote configuration fetch", (document, failure) =>
        {
            var response = new ConfigResponse(ConfigRequestStatus.Failed, failure?.GetBaseException().Message);
            if (document is not null)
            {
                _configSource = document.RemoteConfigUrl ?? _source.FileName;
                _config = document.RemoteConfig;
                response = new ConfigResponse(ConfigRequestStatus.Success, null);
            }
            FetchCompleted?.Invoke(response);
        });
    }

    public bool GetBool(string key, bool defaultValue) => ServicesFile.GetBool(_config, key, defaultValue, _configSource, _source.Problems);

    public int GetInt(string key, int defaultValue) => ServicesFile.GetInt(_config, key, defaultValue, _configSource, _source.Problems);
}
