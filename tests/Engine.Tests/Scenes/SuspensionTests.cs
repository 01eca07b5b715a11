/*
 * Checks what a suspended world still runs and that it resumes without a jump. Counter is
 * registered in several phases and counts the frames that reach it, while Ticker exercises
 * updates, a delayed call and a routine, which must all stop. The main test takes a snapshot of
 * clocks and counters, steps the world through a long suspension, compares the snapshot, then
 * steps on until the pending work has finished.
 */
using System.Collections;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>A suspended world stands still as an app does under a full-screen view, and goes on exactly where it stood.</summary>
public sealed class SuspensionTests
{
    private sealed class Counter : IFrameSystem
    {
        public int Runs;
        public float RealSeconds;

        public void RunPhase(World world, FramePhase phase)
        {
            Runs++;
            // The step length is still reported during a suspension, although RealTime itself
            // stands still then.
            RealSeconds += world.Time.UnscaledDeltaTime;
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Invoked;
        public int RoutineSteps;

        protected override void Start()
        {
            Invoke(nameof(Tick), 1f);
            StartRoutine(Steps());
        }

        protected override void Update() => Ticks++;

        public void Tick() => Invoked++;

        private IEnumerator Steps()
        {
            while (true)
            {
                RoutineSteps++;
                yield return new WaitForRealSeconds(0.1f);
            }
        }
    }

    [Fact]
    public void WhileSuspendedOnlyInputAndTheSuspendedSystemsRunAndTheTimeScaleIsLeftAlone()
    {
        var world = new World { RethrowExceptions = true };
        var input = new Counter();
        var suspended = new Counter();
        var endOfFrame = new Counter();
        world.AddSystem(input, FramePhase.Input);
        world.AddSystem(suspended, FramePhase.WhileSuspended);
        world.AddSystem(endOfFrame, FramePhase.EndOfFrame);
        var ticker = world.CreateObject("Ticker").AddComponent<Ticker>();
        var changes = new List<bool>();
        world.SuspensionChanged += changes.Add;
        world.Time.TimeScale = 0.5f;
        // 30 frames at half speed bring the scaled clock to 0.25 s, well short of the second the
        // delayed call needs.
        for (int i = 0; i < 30; i++) world.Step(1f / 60);
        var before = (world.Time.ScaledTime, world.Time.RealTime, world.Time.FrameCount, ticker.Ticks, ticker.RoutineSteps, endOfFrame.Runs);
        int posted = 0;

        // Suspensions are counted: two calls here need two Resume calls, so the world is still
        // suspended after the first.
        world.Suspend();
        world.Suspend();
        world.MainThread.Post(() => posted++);
        for (int i = 0; i < 240; i++) world.Step(1f / 60);
        world.Resume();
        world.Step(1f / 60);
        Assert.True(world.IsSuspended);

        Assert.Equal(before, (world.Time.ScaledTime, world.Time.RealTime, world.Time.FrameCount, ticker.Ticks, ticker.RoutineSteps, endOfFrame.Runs));
        Assert.Equal(0, ticker.Invoked);
        Assert.Equal(0, posted);
        Assert.Equal(0.5f, world.Time.TimeScale);
        Assert.Equal(241, suspended.Runs);
        Assert.Equal(241f / 60, suspended.RealSeconds, 3);
        // Input runs in both states: 30 frames before the suspension, then 240 and 1 during it.
        Assert.Equal(271, input.Runs);

        world.Resume();
        Assert.False(world.IsSuspended);
        Assert.Equal([true, false], changes);
        // 120 frames at half speed add 1 scaled second, about 1.25 s in all, so the delayed call
        // comes due once and the posted action gets its turn.
        for (int i = 0; i < 120; i++) world.Step(1f / 60);
        Assert.Equal(1, posted);
        Assert.Equal(1, ticker.Invoked);
        Assert.Equal(241, suspended.Runs);
        Assert.Equal(before.ScaledTime + 1.0, world.Time.ScaledTime, 3);
        world.Shutdown();
    }

    [Fact]
    public void TheApplicationPauseIsRaisedOncePerChange()
    {
        var world = new World();
        var seen = new List<bool>();
        world.ApplicationPauseChanged += seen.Add;
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        Assert.Equal([true, false], seen);
    }
}
