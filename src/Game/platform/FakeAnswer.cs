namespace Quiverfall.Game.Platform;

/// <summary>How a fake outside service answers an asynchronous call.</summary>
public enum FakeAnswer
{
    /// <summary>Inside the call, on the caller's thread.</summary>
    AtOnce = 0,
    /// <summary>On a worker thread; <c>WorkerDone</c> completes when the callback has run.</summary>
    FromWorkerThread = 1,
    /// <summary>When the test calls <c>AnswerNow</c>.</summary>
    Late = 2,
    /// <summary>Never.</summary>
    Never = 3,
}
