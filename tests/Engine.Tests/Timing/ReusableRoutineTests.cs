/*
 * Checks that one CountdownBody can be handed to StartRoutine over and over without a new object
 * for each run. Make builds a quiet world with an owner component, Run steps it in fixed frames,
 * and the tests then read the body's InUse flag and Finished count. Restart has to come before
 * each new start, and only once the last run has ended or been stopped. The last test covers
 * WaitForSeconds.Of, which hands out a shared wait per length.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

public class ReusableRoutineTests
{
    private const float Frame = 1f / 60;

    private static (World World, TimingProbe Owner) Make()
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        return (world, world.CreateObject("Owner").AddComponent<TimingProbe>());
    }

    private static void Run(World world, float seconds)
    {
        // Rounds to whole frames, since float division can land just under a whole number: 0.6
        // seconds gives 36 steps.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) world.Step(Frame);
    }

    [Fact]
    public void AKeptBodyRunsAgainOnItsOwnRecordOnceItHasEnded()
    {
        var (world, owner) = Make();
        var body = new CountdownBody();

        var first = owner.StartRoutine(body.Restart(0.5f));
        Assert.True(body.InUse);
        // A body still in use is refused, so two runs can't drive one countdown.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(body));
        Run(world, 0.6f);
        Assert.Equal(1, body.Finished);
        Assert.False(body.InUse);
        Assert.False(first.IsRunning);

        var second = owner.StartRoutine(body.Restart(0.5f));
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        Run(world, 0.6f);
        Assert.Equal(2, body.Finished);
    }

    [Fact]
    public void ABodyStoppedWithItsOwnerIsFreeAtOnceAndItsOldRunNeverFinishes()
    {
        var (world, owner) = Make();
        var body = new CountdownBody();
        owner.StartRoutine(body.Restart(0.5f));

        owner.SceneObject.SetActive(false);
        Assert.False(body.InUse);
        owner.SceneObject.SetActive(true);
        // Started again in the same frame, before the runner has tidied the ended run away.
        owner.StartRoutine(body.Restart(1f));
        // The stopped run would have finished at 0.5 seconds and the new one is due at 1, so a
        // count of zero here shows the old run is dead.
        Run(world, 0.6f);
        Assert.Equal(0, body.Finished);
        Run(world, 0.5f);
        Assert.Equal(1, body.Finished);
    }

    [Fact]
    public void RunningAKeptBodyAgainAndAgainAllocatesNothing()
    {
        var (world, owner) = Make();
        var body = new CountdownBody();
        for (int i = 0; i < 2; i++)
        {
            owner.StartRoutine(body.Restart(0.1f));
            Run(world, 0.2f);
        }

        // Two runs have already gone through, so first-use allocations such as the routine's
        // record fall outside the measured span.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            owner.StartRoutine(body.Restart(0.1f));
            Run(world, 0.2f);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(12, body.Finished);
    }

    [Fact]
    public void WaitsOfOneLengthAreShared()
    {
        Assert.Same(WaitForSeconds.Of(0.7f), WaitForSeconds.Of(0.7f));
        Assert.NotSame(WaitForSeconds.Of(0.7f), WaitForSeconds.Of(1.5f));
        Assert.Equal(1.5f, WaitForSeconds.Of(1.5f).Seconds);
    }
}
