/*
 * Checks the queue through which other threads hand work to the thread that steps the world. Post
 * may be called from any thread and only stores the action; the next Step runs what is stored, in
 * the order it was posted. The tests cover that order, work that posts more work, work that
 * throws, and many threads posting at once.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

/// <summary>Work handed to the main thread runs at one point of the next frame: after the scene starts, before the updates.</summary>
public class MainThreadDispatcherTests
{
    private const float Frame = 1f / 60;

    private sealed class Journal : Component
    {
        public List<string> Entries { get; } = new();
        protected override void Start() => Entries.Add("start");
        protected override void Update() => Entries.Add("update");
    }

    [Fact]
    public async Task WorkPostedFromAWorkerRunsInTheNextFrameBetweenStartAndUpdate()
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        var journal = world.CreateObject("Journal").AddComponent<Journal>();
        int workerThread = 0, ranOn = 0;

        await Task.Run(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            world.MainThread.Post(() => { journal.Entries.Add("posted 1"); ranOn = Environment.CurrentManagedThreadId; });
            world.MainThread.Post(() => journal.Entries.Add("posted 2"));
        });
        // Posting alone runs nothing, and Start has not run yet either, since the world has not
        // been stepped.
        Assert.Empty(journal.Entries);
        world.Step(Frame);

        Assert.Equal(["start", "posted 1", "posted 2", "update"], journal.Entries);
        // Step runs the queue synchronously, so the id to match is that of the thread now running
        // the test.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        Assert.NotEqual(workerThread, ranOn);
    }

    [Fact]
    public void WorkPostedWhileTheQueueRunsWaitsForTheFrameAfter()
    {
        var world = new World { RethrowExceptions = true };
        var ran = new List<int>();
        // Posts itself again each time it runs. If the queue ran work added during its own pass,
        // the first Step would never end.
        void Again() { ran.Add(world.Time.FrameCount); world.MainThread.Post(Again); }
        world.MainThread.Post(Again);

        for (int i = 0; i < 3; i++) world.Step(Frame);

        Assert.Equal([1, 2, 3], ran);
        // The action posted during frame 3 is still waiting for a fourth.
        Assert.Equal(1, world.MainThread.Pending);
    }

    [Fact]
    public void AFailingPieceOfWorkIsReportedAndTheRestStillRuns()
    {
        // RethrowExceptions is left unset here, so the exception is logged and counted instead of
        // leaving Step.
        var world = new World();
        world.Log.WriteToConsole = false;
        bool second = false;
        world.MainThread.Post(() => throw new InvalidOperationException("broken callback"));
        world.MainThread.Post(() => second = true);

        world.Step(Frame);

        Assert.True(second);
        Assert.Equal(1, world.ExceptionCount);
        Assert.True(world.Log.Contains("broken callback"));
    }

    [Fact]
    public void ManyThreadsPostingAtOnceLoseNothing()
    {
        var world = new World { RethrowExceptions = true };
        int count = 0;
        // The posts run in parallel but the actions do not: Step runs them one after another, so
        // count++ needs no lock and a lower total would mean a lost post.
        Parallel.For(0, 1000, _ => world.MainThread.Post(() => count++));

        world.Step(Frame);

        Assert.Equal(1000, count);
    }
}
