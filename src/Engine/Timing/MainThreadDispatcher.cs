using System.Collections.Concurrent;

namespace Quiverfall.Engine.Timing;

/// <summary>
/// Hands work from any thread to the main thread: what is posted runs in the next frame, after the scene-start
/// callbacks and before the frame updates, in the order it was posted. Work posted while the queue runs waits
/// for the frame after, so a callback that posts again cannot hold a frame up.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Work waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    /// <summary>Runs the work that was waiting when called; a failure is handed to <paramref name="onError"/> and the rest still runs.</summary>
    public void RunPending(Action<Exception> onError)
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
