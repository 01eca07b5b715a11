/*
 * Imitates a remote configuration service in which edited values reach readers only through a
 * completed fetch. A fetch copies the current values, and its completion publishes that copy and
 * then raises the event, at once, on a worker thread or when the test releases it. The getters
 * read the published copy alone, so before the first completion they return the caller's default.
 */
namespace Quiverfall.Game.Platform;

/// <summary>
/// A remote configuration service holding <see cref="Values"/>. Fetches complete the way <see cref="Answer"/>
/// says; the platform's start-up and sign-in can be made to fail, or to never answer.
/// </summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    private readonly List<Action> _waiting = new();
    /// <summary>
    /// Replaced whole and never edited in place; volatile lets a reader on another thread see the
    /// copy a worker published.
    /// </summary>
    private volatile Dictionary<string, object> _applied = new();

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);
    public FakeAnswer Answer { get; set; }
    public bool InternetReachable { get; set; } = true;
    public bool FailCoreStart { get; set; }
    public bool FailSignIn { get; set; }
    /// <summary>The platform's start-up and sign-in return tasks that never complete.</summary>
    public bool SilentPlatform { get; set; }
    public bool IsSignedIn { get; private set; }
    public int Fetches { get; private set; }
    public int CoreStarts { get; private set; }
    public int SignIns { get; private set; }
    public Task WorkerDone { get; private set; } = Task.CompletedTask;

    public event Action<ConfigResponse>? FetchCompleted;

    public Task InitializeCoreAsync()
    {
        CoreStarts++;
        if (SilentPlatform) return new TaskCompletionSource().Task;
        return FailCoreStart ? Task.FromException(new InvalidOperationException("core services unavailable")) : Task.CompletedTask;
    }

    public Task SignInAnonymouslyAsync()
    {
        SignIns++;
        // Silence is checked before failure, so it wins when both are set, and IsSignedIn changes
        // only on the successful path.
        if (SilentPlatform) return new TaskCompletionSource().Task;
        if (FailSignIn) return Task.FromException(new InvalidOperationException("sign-in refused"));
        IsSignedIn = true;
        return Task.CompletedTask;
    }

    public void FetchConfigs(object userAttributes, object appAttributes)
    {
        Fetches++;
        // Copied at the request, so a late answer delivers the values as they stood then, not as
        // edited since.
        var snapshot = new Dictionary<string, object>(Values, StringComparer.Ordinal);
        void Complete()
        {
            // Published before the event, so handlers already read the new values.
            _applied = snapshot;
            FetchCompleted?.Invoke(new ConfigResponse(ConfigRequestStatus.Success, null));
        }
        switch (Answer)
        {
            case FakeAnswer.AtOnce: Complete(); break;
            case FakeAnswer.FromWorkerThread: WorkerDone = Task.Run(Complete); break;
            case FakeAnswer.Late: _waiting.Add(Complete); break;
        }
    }

    public void AnswerNow()
    {
        // Copying and clearing first lets a handler fetch again during the loop; that late fetch
        // waits for the next AnswerNow.
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var complete in waiting) complete();
    }

    /// <summary>
    /// A value of another type counts as missing: the string "true" yields the default.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => _applied.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;

    public int GetInt(string key, int defaultValue) => _applied.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
}
