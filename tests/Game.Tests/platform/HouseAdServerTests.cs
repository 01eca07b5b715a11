/*
 * Checks the house ad server from both sides: the cost of its end-of-frame phase, and the order
 * and timing of its answers. The first test calls RunPhase by hand and measures allocation; the
 * second registers the server as a system and lets world steps carry the clock to each load's
 * latency.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>The house ad server answers loads after their latency with a seeded fill, and costs nothing in the frames between.</summary>
public sealed class HouseAdServerTests
{
    [Fact]
    public void FramesWithNoLoadDueAllocateNothing()
    {
        var world = new World(randomSeed: 3);
        var server = new HouseAdServer(world, new AdSettings { Default = new AdUnitSettings(1f, 100f) });
        // Ten warm-up frames keep one-time allocations out of the measurement.
        for (int i = 0; i < 10; i++) server.RunPhase(world, FramePhase.EndOfFrame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) server.RunPhase(world, FramePhase.EndOfFrame);
        long idle = GC.GetAllocatedBytesForCurrentThread() - before;
        server.Load("unit", _ => { });
        // The count restarts after Load, so only the waiting frames are measured, not the cost of
        // queuing the load.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) server.RunPhase(world, FramePhase.EndOfFrame);
        long waiting = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, idle);
        Assert.Equal(0, waiting);
        Assert.Equal(1, server.PendingLoads);
    }

    [Fact]
    public void ALoadIsAnsweredOnAWorkerThreadOnceItsLatencyPassedAndThenOnTheMainThread()
    {
        var world = new World(randomSeed: 3);
        // The first number is the fill and the second the latency in seconds: "slow" fills after
        // one second, "empty" is refused at once.
        var server = new HouseAdServer(world, new AdSettings { Units = new Dictionary<string, AdUnitSettings> { ["slow"] = new(1f, 1f), ["empty"] = new(0f, 0f) } });
        int main = Environment.CurrentManagedThreadId;
        var answers = new List<string>();
        server.Load("slow", filled => answers.Add($"slow {filled} worker={Environment.CurrentManagedThreadId != main}"), filled => answers.Add($"slow then {filled}"));
        server.Load("empty", filled => answers.Add($"empty {filled}"));
        world.AddSystem(server, FramePhase.EndOfFrame);
        world.Step(1f / 60);
        Assert.Equal(["empty False"], answers);
        // With the step above this makes 59 steps, about 0.983 s, just short of the latency; the
        // 60th reaches it.
        for (int i = 0; i < 58; i++) world.Step(1f / 60);
        Assert.Single(answers);
        world.Step(1f / 60);
        // The list is read right after Step, so the worker's answer and the follow-up must both be
        // done before Step returns.
        Assert.Equal(["empty False", "slow True worker=True", "slow then True"], answers);
        Assert.Equal(0, server.PendingLoads);
    }
}
