namespace Quiverfall.Game.Platform;

/// <summary>
/// Event analytics whose dependency check answers <see cref="Status"/> the way <see cref="Answer"/> says: at
/// once, from a worker thread, when the test says so, or never.
/// </summary>
public sealed class FakeEventAnalytics : IEventAnalytics
{
    private Action<DependencyStatus>? _waiting;

    public FakeAnswer Answer { get; set; }
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    /// <summary>Completes once a worker-thread answer has been given.</summary>
    public Task WorkerDone { get; private set; } = Task.CompletedTask;

    public int Checks { get; private set; }
    public bool CollectionEnabled { get; private set; }
    public List<string> Logged { get; } = new();
    public object? DefaultApp { get; private set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> completed)
    {
        Checks++;
        switch (Answer)
        {
            case FakeAnswer.AtOnce: Complete(completed); break;
            case FakeAnswer.FromWorkerThread: WorkerDone = Task.Run(() => Complete(completed)); break;
            case FakeAnswer.Late: _waiting = completed; break;
        }
    }

    /// <summary>Gives the answer a <see cref="FakeAnswer.Late"/> check is waiting for.</summary>
    public void AnswerNow()
    {
        var waiting = _waiting;
        _waiting = null;
        if (waiting is not null) Complete(waiting);
    }

    /// <summary>Gives the answer a <see cref="FakeAnswer.Late"/> check is waiting for on a worker thread, as the SDK does; <see cref="WorkerDone"/> completes when it has.</summary>
    public void AnswerNowFromWorkerThread()
    {
        var waiting = _waiting;
        _waiting = null;
        if (waiting is not null) WorkerDone = Task.Run(() => Complete(waiting));
    }

    private void Complete(Action<DependencyStatus> completed)
    {
        if (Status == DependencyStatus.Available) DefaultApp = new object();
        completed(Status);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;
    public void SetUserProperty(string name, string value) => Logged.Add($"property {name}={value}");
    public void SetUserId(string userId) => Logged.Add("user " + userId);
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Logged.Add($"timeout {timeout.TotalMinutes}");
    public void LogEvent(string name) => Logged.Add(name);
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        Logged.Add(name + " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value)));
    public void Flush() { }
}
