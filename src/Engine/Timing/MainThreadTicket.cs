namespace Quiverfall.Engine.Timing;

/// <summary>
/// The main thread's promise to take one answer from work running elsewhere, from
/// <see cref="MainThreadDispatcher.Expect"/>. The worker finishes by posting through it, once.
/// </summary>
public readonly struct MainThreadTicket
{
    private readonly MainThreadDispatcher? _dispatcher;
    private readonly long _ticket;

    internal MainThreadTicket(MainThreadDispatcher dispatcher, long ticket)
    {
        _dispatcher = dispatcher;
        _ticket = ticket;
    }

    /// <summary>
    /// Safe from any thread: <paramref name="work"/> runs on the main thread at the dispatch point the ticket lands
    /// at. Publish what the worker found inside it, not before, so the main thread sees it at that frame.
    /// </summary>
    public void Post(Action work) => Dispatcher.Post(_ticket, work, onWorker: false);

    /// <summary>
    /// Safe from any thread, in place of <see cref="Post"/>: <paramref name="callback"/> runs on a pool thread, not the
    /// main one, at the dispatch point the ticket lands at, and the main thread waits for it. For answers an SDK gives
    /// from its own thread: what the callback writes, even to a volatile status, is seen by the main thread from that frame on.
    /// </summary>
    public void CallBackOnWorker(Action callback) => Dispatcher.Post(_ticket, callback, onWorker: true);

    private MainThreadDispatcher Dispatcher => _dispatcher ?? throw new InvalidOperationException("This ticket was not taken from a dispatcher.");
}
