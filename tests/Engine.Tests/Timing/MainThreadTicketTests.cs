/*
 * Checks when an answer promised by a ticket reaches the main thread. Expect takes a ticket on the
 * stepping thread, a worker later answers it with Post or CallBackOnWorker, and a dispatch point
 * inside Step runs the answer. The tests record FrameCount at landing, so the numbers in the
 * expected lists are frames. ManualResetEventSlim and BeforeDispatch fix the moment a worker
 * answers, so the late cases do not depend on thread timing.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

/// <summary>
/// Work a worker finishes for the main thread comes through a ticket: in a deterministic run it lands in the frame
/// after the one the ticket was taken in, whenever the worker finishes; otherwise it lands when it comes.
/// </summary>
public class MainThreadTicketTests
{
    private const float Frame = 1f / 60;

    /// <summary>Runs an action in the physics phase of one frame: before that frame's dispatch point.</summary>
    private sealed class BeforeDispatch(int frame, Action action) : IFrameSystem
    {
        public void RunPhase(World world, FramePhase phase)
        {
            // The system is called in each frame's phase, so this check picks out the one frame
            // wanted.
            if (world.Time.FrameCount == frame) action();
        }
    }

    private static World NewWorld(bool deterministic)
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        world.MainThread.Deterministic = deterministic;
        return world;
    }

    [Fact]
    public async Task AWorkerThatFinishesLateStillLandsInTheFrameAfterItsTicketWasTaken()
    {
        var world = NewWorld(deterministic: true);
        using var release = new ManualResetEventSlim();
        var landed = new List<int>();
        world.Step(Frame);
        // Taken after frame 1, so the answer is due in frame 2.
        var ticket = world.MainThread.Expect("late work");
        var worker = Task.Run(() =>
        {
            release.Wait();
            ticket.Post(() => landed.Add(world.Time.FrameCount));
        });
        // The worker goes on only once frame 2 has begun, so its answer comes while that frame runs.
        world.AddSystem(new BeforeDispatch(2, release.Set), FramePhase.Physics);

        // Frame 2 sets the event in its physics phase and then, at its dispatch point, has to wait
        // for the worker to post. Without that wait the answer would land in frame 3.
        world.Step(Frame);
        await worker;
        world.Step(Frame);

        Assert.Equal([2], landed);
        // A ticket counts as expected until its answer has landed.
        Assert.Equal(0, world.MainThread.Expected);
    }

    [Fact]
    public async Task WithoutDeterminismALateWorkerLandsAtTheFirstDispatchPointAfterItPosts()
    {
        var world = NewWorld(deterministic: false);
        using var release = new ManualResetEventSlim();
        var landed = new List<int>();
        world.Step(Frame);
        var ticket = world.MainThread.Expect("late work");
        var worker = Task.Run(() =>
        {
            release.Wait();
            ticket.Post(() => landed.Add(world.Time.FrameCount));
        });

        // Frames 2 and 3 pass without waiting for the worker, which is still blocked. It posts
        // after frame 3, so the answer lands in frame 4.
        world.Step(Frame);
        world.Step(Frame);
        release.Set();
        await worker;
        world.Step(Frame);

        Assert.Equal([4], landed);
    }

    [Fact]
    public async Task TicketsLandInTheOrderTheyWereTakenThenThePlainPostsAndATicketOfThisFrameWaitsForTheNext()
    {
        var world = NewWorld(deterministic: true);
        var landed = new List<string>();
        world.Step(Frame);
        // ToArray takes the tickets here and now, in the order a, b, c. Left lazy, the query would
        // call Expect later, on the worker.
        var tickets = new[] { "a", "b", "c" }.Select(name => (Name: name, Ticket: world.MainThread.Expect(name))).ToArray();
        world.MainThread.Post(() => landed.Add("plain"));
        await Task.Run(() =>
        {
            // Answers in the order c, b, a, so a landing in order of arrival would show. The frame
            // number is read when the action runs, not when it is posted.
            foreach (var (name, ticket) in Enumerable.Reverse(tickets)) ticket.Post(() => landed.Add(name + world.Time.FrameCount));
        });
        world.AddSystem(new BeforeDispatch(2, () =>
        {
            // Taken and answered before the dispatch point of frame 2, yet due a frame after it
            // was taken, hence d3 in the expected list.
            var early = world.MainThread.Expect("taken in frame 2");
            early.Post(() => landed.Add("d" + world.Time.FrameCount));
        }), FramePhase.Physics);

        world.Step(Frame);
        world.Step(Frame);

        Assert.Equal(["a2", "b2", "c2", "plain", "d3"], landed);
    }

    [Fact]
    public void AWorkerThatNeverAnswersHoldsTheFrameOnlyForTheWaitThenIsNamedAndLandsWhenItComes()
    {
        var world = NewWorld(deterministic: true);
        // With no time to wait, the frame gives up on the missing answer at once and the test does
        // not stall.
        world.MainThread.LandingWait = TimeSpan.Zero;
        var landed = new List<string>();
        var silent = world.MainThread.Expect("the silent service");
        var answered = world.MainThread.Expect("the quick service");
        answered.Post(() => landed.Add("quick " + world.Time.FrameCount));

        world.Step(Frame);
        world.Step(Frame);
        // Two frames have passed since the ticket was taken, so the late answer lands at the next
        // dispatch point, in frame 3.
        silent.Post(() => landed.Add("silent " + world.Time.FrameCount));
        world.Step(Frame);

        Assert.Equal(["quick 1", "silent 3"], landed);
        Assert.True(world.Log.Contains("'the silent service' gave no answer"));
        // Frame 2 also ran without the answer, so a count of 1 shows that the warning is not
        // repeated.
        Assert.Equal(1, world.Log.WarningCount);
        Assert.Equal(0, world.MainThread.Expected);
    }

    [Fact]
    public async Task ACallbackForAWorkerRunsOffTheMainThreadAtTheLandingFrameAndTheFrameSeesWhatItWrote()
    {
        var world = NewWorld(deterministic: true);
        var reader = world.CreateObject("Reader").AddComponent<StatusReader>();
        int mainThread = Environment.CurrentManagedThreadId, callbackThread = 0;
        world.Step(Frame);
        var ticket = world.MainThread.Expect("an SDK's start-up");
        // Hands the callback over without running it: the worker task ends, and the status is
        // still 0 afterwards.
        await Task.Run(() => ticket.CallBackOnWorker(() =>
        {
            callbackThread = Environment.CurrentManagedThreadId;
            reader.Status = 1;
        }));
        Assert.Equal(0, reader.Status);

        world.Step(Frame);

        // Frame 1 saw 0. Frame 2 saw 1, so its Update came after the callback had finished on the
        // other thread.
        Assert.Equal([0, 1], reader.Seen);
        Assert.NotEqual(mainThread, callbackThread);
        // 0 is the starting value, so this shows that the callback ran at all.
        Assert.NotEqual(0, callbackThread);
    }

    private sealed class StatusReader : Component
    {
        /// <summary>
        /// Volatile, because a worker writes it and Update reads it on the stepping thread.
        /// </summary>
        public volatile int Status;
        public List<int> Seen { get; } = new();
        protected override void Update() => Seen.Add(Status);
    }

    [Fact]
    public void ATicketHandsOverOneAnswer()
    {
        var world = NewWorld(deterministic: true);
        var ticket = world.MainThread.Expect("work");
        ticket.Post(() => { });

        Assert.Throws<InvalidOperationException>(() => ticket.Post(() => { }));
        // A default ticket did not come from Expect, and it refuses an answer in the same way.
        Assert.Throws<InvalidOperationException>(() => default(MainThreadTicket).Post(() => { }));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADispatchPointWithNothingPendingAllocatesNothing(bool deterministic)
    {
        var dispatcher = new MainThreadDispatcher { Deterministic = deterministic };
        Action<Exception> onError = _ => { };
        // One full round first, so that what is allocated on first use falls before the
        // measurement.
        dispatcher.Expect("warm-up").Post(() => { });
        dispatcher.RunPending(onError);

        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it. The delegate is created before it for the same reason: it must not be
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) dispatcher.RunPending(onError);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
