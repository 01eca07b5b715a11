namespace Quiverfall.Game.Platform;

/// <summary>Gives a fake network's answers the way <see cref="Answer"/> says: at once, from a worker thread, when the test says, or never.</summary>
public sealed class FakeAdAnswers
{
    private readonly List<Action> _waiting = new();

    public FakeAnswer Answer { get; set; }

    /// <summary>Completes once the last worker-thread answer has been given.</summary>
    public Task WorkerDone { get; private set; } = Task.CompletedTask;

    /// <summary>Answers held back while <see cref="Answer"/> is <see cref="FakeAnswer.Late"/>.</summary>
    public int Waiting => _waiting.Count;

    public void Give(Action answer)
    {
        switch (Answer)
        {
            case FakeAnswer.AtOnce: answer(); break;
            case FakeAnswer.FromWorkerThread:
                var before = WorkerDone;
                WorkerDone = Task.Run(async () =>
                {
                    await before.ConfigureAwait(false);
                    answer();
                });
                break;
            case FakeAnswer.Late: _waiting.Add(answer); break;
        }
    }

    /// <summary>Gives every answer that was held back, in the order they were asked for.</summary>
    public void AnswerNow()
    {
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var answer in waiting) answer();
    }
}
