/*
 * Checks delayed calls, routines and their waits against scaled time, real time and frame counts.
 * Make builds a world with one TimingProbe, the test starts calls or routines on it, and Run steps
 * the world in frames of 1/60 s. The probe notes the frame in which each one finishes, so most
 * checks compare frame numbers. Nothing is stepped before the calls are made, so the numbers count
 * from the start of the wait.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

public class SchedulerTests
{
    private const float Frame = 1f / 60;

    private static (World, TimingProbe) Make(float timeScale)
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        var probe = world.CreateObject("Probe").AddComponent<TimingProbe>();
        world.Time.TimeScale = timeScale;
        return (world, probe);
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Frame);
    }

    // One scaled second takes 60 frames at scale 1 and 400 at 0.15; at 0 it never comes.
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.15f, 400)]
    [InlineData(0f, -1)]
    public void DelayedCallAndScaledWaitFollowTheTimeScale(float scale, int expectedFrame)
    {
        var (world, probe) = Make(scale);
        probe.Invoke(nameof(TimingProbe.Ping), 1f);
        probe.StartRoutine(probe.WaitThen(new WaitForSeconds(1f), "scaled"));
        // 450 frames go past the slowest case: at scale 0.15 a scaled second needs 60 / 0.15 =
        // 400.
        Run(world, 450);
        // -1 marks the case in which neither event may come.
        if (expectedFrame < 0)
        {
            Assert.Empty(probe.Events);
            return;
        }
        Assert.Equal(expectedFrame, probe.FrameOf("Ping"));
        Assert.Equal(expectedFrame, probe.FrameOf("scaled"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    [InlineData(0f)]
    public void RealSecondsFrameAndConditionWaitsIgnoreTheTimeScale(float scale)
    {
        var (world, probe) = Make(scale);
        probe.StartRoutine(probe.WaitThen(new WaitForRealSeconds(1f), "real"));
        probe.StartRoutine(probe.WaitThen(null, "frame"));
        probe.StartRoutine(probe.WaitThen(new WaitUntil(() => probe.Flag), "until"));
        Run(world, 10);
        // Set after frame 10, so the condition is first found true in frame 11.
        probe.Flag = true;
        Run(world, 60);
        Assert.Equal(60, probe.FrameOf("real"));
        // Yielding null resumes the routine in the next frame, which is frame 1 here.
        Assert.Equal(1, probe.FrameOf("frame"));
        Assert.Equal(11, probe.FrameOf("until"));
    }

    [Fact]
    public void CancelledAndRepeatingDelayedCalls()
    {
        var (world, probe) = Make(1f);
        probe.Invoke(nameof(TimingProbe.Ping), 0.5f);
        Assert.True(probe.IsInvoking(nameof(TimingProbe.Ping)));
        probe.CancelInvoke(nameof(TimingProbe.Ping));
        Assert.False(probe.IsInvoking(nameof(TimingProbe.Ping)));
        Run(world, 60);
        Assert.Empty(probe.Events);

        probe.InvokeRepeating(nameof(TimingProbe.Ping), 0.25f, 0.25f);
        Run(world, 60);
        // Calls fall at 0.25, 0.5, 0.75 and 1 s, which makes four within 60 frames.
        Assert.Equal(4, probe.Events.Count);
    }

    [Fact]
    public void MissingMethodIsReportedOnceWithItsNames()
    {
        var (world, probe) = Make(1f);
        probe.Invoke("NoSuchMethod", 0f);
        // The second call repeats the same mistake, yet the error count stays at 1.
        probe.Invoke("NoSuchMethod", 0f);
        Assert.Equal(1, world.Log.ErrorCount);
        Assert.True(world.Log.Contains("'NoSuchMethod' on TimingProbe of 'Probe'"));
    }

    [Fact]
    public void RoutinesStopWhenStoppedDeactivatedOrDestroyedAndNestedOnesAreAwaited()
    {
        var (world, probe) = Make(1f);
        var stopped = probe.StartRoutine(probe.WaitThen(new WaitForSeconds(0.1f), "stopped"));
        probe.StopRoutine(stopped);
        probe.StartRoutine(probe.Nested());
        Run(world, 31);
        Assert.Equal(30, probe.FrameOf("inner"));
        // The outer routine goes on in the frame its inner one ends: 0.5 s is 30 frames, and no
        // extra frame is added.
        Assert.Equal(30, probe.FrameOf("outer"));
        Assert.DoesNotContain(probe.Events, e => e.What == "stopped");

        probe.StartRoutine(probe.WaitThen(new WaitForSeconds(0.1f), "hidden"));
        probe.SceneObject.SetActive(false);
        // Activating the object again straight away does not bring its routine back, as
        // deactivation has already ended it.
        probe.SceneObject.SetActive(true);
        Run(world, 30);
        Assert.DoesNotContain(probe.Events, e => e.What == "hidden");
        // Covers the routines stopped and finished above as well: none may stay behind in the
        // world's list.
        Assert.Equal(0, world.Routines.Count);

        probe.StartRoutine(probe.WaitThen(new WaitForSeconds(0.1f), "destroyed"));
        world.Destroy(probe.SceneObject);
        Run(world, 30);
        Assert.DoesNotContain(probe.Events, e => e.What == "destroyed");
    }

    [Fact]
    public void LongFramesAreClampedOnBothClocks()
    {
        var (world, _) = Make(0.5f);
        // A frame of 2 s is cut to 0.1 s before scaling, so the scaled step is 0.1 × 0.5 = 0.05 s.
        world.Step(2f);
        Assert.Equal(0.1f, world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.05f, world.Time.DeltaTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.TimeScale = -1f);
    }
}
