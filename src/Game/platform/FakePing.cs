namespace Quiverfall.Game.Platform;

/// <summary>
/// A ping that answers with <see cref="RoundTrip"/> milliseconds the way <see cref="Answer"/> says (a late
/// answer comes with <see cref="AnswerNow"/>), and remembers every address it was sent to.
/// </summary>
public sealed class FakePing : IPing
{
    private readonly List<Request> _waiting = new();

    public FakeAnswer Answer { get; set; }
    public int RoundTrip { get; set; } = 20;
    public List<string> Targets { get; } = new();
    public Task WorkerDone { get; private set; } = Task.CompletedTask;

    public IPingRequest Start(string ipAddress)
    {
        Targets.Add(ipAddress);
        var request = new Request();
        int roundTrip = RoundTrip;
        switch (Answer)
        {
            case FakeAnswer.AtOnce: request.Finish(roundTrip); break;
            case FakeAnswer.FromWorkerThread: WorkerDone = Task.Run(() => request.Finish(roundTrip)); break;
            case FakeAnswer.Late: _waiting.Add(request); break;
        }
        return request;
    }

    public void AnswerNow()
    {
        foreach (var request in _waiting) request.Finish(RoundTrip);
        _waiting.Clear();
    }

    private sealed class Request : IPingRequest
    {
        private volatile int _time = -1;
        private volatile bool _done;

        public bool isDone => _done;
        public int time => _done ? _time : -1;

        public void Finish(int roundTrip)
        {
            _time = roundTrip;
            _done = true;
        }
    }
}
