using System.Collections.Concurrent;
using System.Diagnostics;
using Quiverfall.Engine.Platform;

namespace Quiverfall.Engine.Timing;

/// <summary>
/// Hands work from any thread to the main thread: what is posted runs in the next frame, after the scene-start
/// callbacks and before the frame updates, in the order it was posted. Work posted while the queue runs waits
/// for the frame after, so a callback that posts again cannot hold a frame up.
/// Work a worker thread finishes for the main thread comes through a ticket taken, on the main thread, where the
/// work starts (<see cref="Expect"/>). In a deterministic run a ticket's work lands in the frame after the one
/// it was taken in, however long the worker takes: that frame's dispatch point waits for it, so the wall clock
/// cannot move the frame an answer arrives in. Otherwise a ticket's work runs at the first dispatch point after
/// it was posted, like any post. A callback that must come from a worker thread, as an SDK's does, is posted
/// with <see cref="MainThreadTicket.CallBackOnWorker"/>: it runs on a pool thread at the dispatch point while the
/// main thread waits, so what it writes is seen from that frame on.
/// </summary>
public sealed class MainThreadDispatcher
{
    public static readonly TimeSpan DefaultLandingWait = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly Clock? _clock;
    private readonly Log? _log;
    private readonly object _gate = new();
    // In ticket order, so landing walks them in the order they were taken.
    private readonly List<Expectation> _expected = new();
    private readonly Stack<Expectation> _spare = new();
    private readonly List<(Action Work, bool OnWorker, string Name)> _landing = new();
    private long _lastTicket;
    private volatile bool _deterministic;
    private readonly Action<Exception> _reportLate;

    public MainThreadDispatcher(Clock? clock = null, Log? log = null)
    {
        _clock = clock;
        _log = log;
        _reportLate = e => _log?.Error($"Main thread: a late callback failed: {e}");
    }

    /// <summary>
    /// Set by a host whose frames step a fixed time: then the answers of tickets taken in one frame land in
    /// the next, waiting for the workers if need be. Off where frames follow the wall clock anyway.
    /// </summary>
    public bool Deterministic
    {
        get => _deterministic;
        set => _deterministic = value;
    }

    /// <summary>How long, on the wall clock, a dispatch point waits for a late worker before it goes on without it.</summary>
    public TimeSpan LandingWait { get; set; } = DefaultLandingWait;

    /// <summary>Work waiting for the next frame.</summary>
    public int Pending => _queue.Count;

    /// <summary>Tickets taken whose work has not run yet.</summary>
    public int Expected
    {
        get
        {
            lock (_gate) return _expected.Count;
        }
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _queue.Enqueue(work);
    }

    /// <summary>
    /// Takes a ticket for work about to start on another thread whose answer the main thread will take. Call it on
    /// the main thread, in the frame the work starts; the worker must post through the ticket exactly once, even
    /// when it has nothing to hand over, or a deterministic run waits for it. <paramref name="work"/> names it in the warning.
    /// </summary>
    public MainThreadTicket Expect(string work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            var expectation = _spare.Count > 0 ? _spare.Pop() : new Expectation();
            expectation.Ticket = ++_lastTicket;
            expectation.Frame = _clock?.FrameCount ?? 0;
            expectation.Name = work;
            expectation.Work = null;
            expectation.Overdue = false;
            _expected.Add(expectation);
            return new MainThreadTicket(this, expectation.Ticket);
        }
    }

    internal void Post(long ticket, Action work, bool onWorker)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            int index = IndexOf(ticket);
            if (index < 0 || _expected[index].Work is not null)
                throw new InvalidOperationException("This ticket has already been posted through; a ticket hands over one answer.");
            var expectation = _expected[index];
            if (expectation.Overdue)
            {
                // Its frame has gone by: it lands as a plain post would, at the next dispatch point.
                string name = expectation.Name;
                Recycle(index);
                _queue.Enqueue(onWorker ? () => RunOnWorker(work, name, _reportLate) : work);
                return;
            }
            expectation.Work = work;
            expectation.OnWorker = onWorker;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Runs the tickets' work that is due, in ticket order, then the work that was posted before this call;
    /// a failure is handed to <paramref name="onError"/> and the rest still runs.
    /// </summary>
    public void RunPending(Action<Exception> onError)
    {
        int count = _queue.Count;
        TakeLanding();
        for (int i = 0; i < _landing.Count; i++)
        {
            var (work, onWorker, name) = _landing[i];
            if (onWorker) RunOnWorker(work, name, onError);
            else Run(work, onError);
        }
        _landing.Clear();
        for (int i = 0; i < count && _queue.TryDequeue(out var work); i++) Run(work, onError);
    }

    private void TakeLanding()
    {
        lock (_gate)
        {
            if (_expected.Count == 0) return;
            bool deterministic = _deterministic;
            if (deterministic) AwaitDue();
            int frame = _clock?.FrameCount ?? int.MaxValue;
            for (int i = 0; i < _expected.Count;)
            {
                var expectation = _expected[i];
                bool due = !deterministic || expectation.Frame < frame;
                if (due && expectation.Work is { } work)
                {
                    _landing.Add((work, expectation.OnWorker, expectation.Name));
                    Recycle(i);
                }
                else i++;
            }
        }
    }

    /// <summary>Holds the main thread (the gate held) until every ticket from earlier frames is posted, or the wait is over.</summary>
    private void AwaitDue()
    {
        int frame = _clock?.FrameCount ?? int.MaxValue;
        long start = Stopwatch.GetTimestamp();
        while (FirstLate(frame) >= 0)
        {
            var left = LandingWait - Stopwatch.GetElapsedTime(start);
            if (left <= TimeSpan.Zero)
            {
                for (int i; (i = FirstLate(frame)) >= 0;)
                {
                    _expected[i].Overdue = true;
                    _log?.Warning($"Main thread: '{_expected[i].Name}' gave no answer within {LandingWait.TotalSeconds:0.#} s of its frame; going on without it, and it lands whenever it comes.");
                }
                return;
            }
            Monitor.Wait(_gate, left);
        }
    }

    private int FirstLate(int frame)
    {
        for (int i = 0; i < _expected.Count; i++)
        {
            var expectation = _expected[i];
            if (expectation.Frame < frame && expectation.Work is null && !expectation.Overdue) return i;
        }
        return -1;
    }

    private int IndexOf(long ticket)
    {
        for (int i = 0; i < _expected.Count; i++)
        {
            if (_expected[i].Ticket == ticket) return i;
        }
        return -1;
    }

    private void Recycle(int index)
    {
        var expectation = _expected[index];
        _expected.RemoveAt(index);
        expectation.Work = null;
        expectation.Name = "";
        _spare.Push(expectation);
    }

    /// <summary>Runs a callback on a pool thread and waits for it, at most <see cref="LandingWait"/>; its failure is reported here.</summary>
    private void RunOnWorker(Action work, string name, Action<Exception> onError)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        // Queued, not a task: a task waited on may run inline on the waiting thread, which is the main one.
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                // Read after the wait only: a callback that overran its wait finishes on its own.
                try { done.Set(); } catch (ObjectDisposedException) { }
            }
        }, null);
        if (!done.Wait(LandingWait))
        {
            _log?.Warning($"Main thread: the callback of '{name}' did not finish within {LandingWait.TotalSeconds:0.#} s; going on without waiting for it.");
            return;
        }
        if (failure is not null) onError(failure);
    }

    private static void Run(Action work, Action<Exception> onError)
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

    private sealed class Expectation
    {
        public long Ticket;
        public int Frame;
        public string Name = "";
        public Action? Work;
        public bool OnWorker;
        public bool Overdue;
    }
}
