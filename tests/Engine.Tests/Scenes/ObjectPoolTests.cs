/*
 * Checks that a pool's copies start each life like fresh copies of the template, return when the
 * world destroys them, and are counted as the pool grows. Each test builds a Fixture, whose world,
 * journal, template and pool its steps share. A copy is taken through the spawner and ended with
 * World.Destroy; the tests then step the world before they look, because the end of a life is not
 * expected at once. A returned copy reports Exists() as false, just as a destroyed one does, so
 * the parked count is what tells them apart.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

public class ObjectPoolTests
{
    private const float Frame = 1f / 60;

    private sealed class Fixture
    {
        public readonly World World = new() { RethrowExceptions = true };
        public readonly PoolJournal Journal = new();
        public readonly SceneObject Template;
        public readonly ObjectPool Pool;

        /// <summary>
        /// Builds the tree Arrow &gt; Tip &gt; Glow, with Glow switched off, and reserves copies of
        /// it last, when the template is complete.
        /// </summary>
        public Fixture(int reserve = 1, bool journals = true)
        {
            World.Log.WriteToConsole = false;
            Template = World.CreateTemplate("Arrow");
            Template.Tag = "Projectile";
            Template.Layer = 10;
            var tip = World.CreateObject("Tip", Template.Transform);
            tip.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
            var glow = World.CreateObject("Glow", tip.Transform);
            glow.SetActive(false);
            var probe = Template.AddComponent<PoolProbe>();
            // A reference into the template's own tree: in a copy it must point at that copy's
            // Tip, not at this one.
            probe.Part = tip;
            if (journals)
            {
                probe.Journal = Journal;
                Template.AddComponent<LifecycleRecorder>().Label = "extra";
            }
            Pool = World.Pools.Reserve(Template, reserve);
        }

        public SceneObject Take(Vector3 at) => World.Spawner.Spawn(Template, at, Quaternion.Identity);

        public void Run(float seconds)
        {
            // Rounds to whole frames, so 1.1 seconds gives 66 steps; cutting off instead could
            // lose a frame when the quotient lands just below a whole number.
            for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) World.Step(Frame);
        }
    }

    [Fact]
    public void ACopyTakenAgainStartsAsAFreshCopyWould()
    {
        var f = new Fixture();
        var first = f.Take(new Vector3(1f, 0f, 0f));
        f.Run(Frame);
        var probe = first.GetComponent<PoolProbe>()!;
        // Kept to show later that the pool refills this very array instead of replacing it.
        var marks = probe.Marks;
        // A life that changes all it can: values, the array, run-time state, the tree's flags and placement.
        probe.Speed = 9f;
        probe.Used = true;
        probe.Marks[0] = 7;
        // The hit count is private to the probe, which clears it in its own ResetForReuse.
        probe.Hit();
        probe.Part = null;
        first.Name = "Stuck";
        first.Tag = "Untagged";
        first.Layer = 3;
        first.Transform.LocalScale = new Vector3(2f);
        var tip = first.Transform.Find("Tip")!;
        tip.LocalPosition = Vector3.Zero;
        tip.Find("Glow")!.SceneObject.SetActive(true);
        // Even a component removed during the life must be there again in the next one.
        f.World.Destroy(first.GetComponent<LifecycleRecorder>());
        f.Run(Frame);
        Assert.Null(first.GetComponent<LifecycleRecorder>());

        f.World.Destroy(first);
        f.Run(Frame);
        Assert.False(first.Exists());
        Assert.False(probe.Exists());
        Assert.Equal(1, f.Journal.Count("probe:OnDestroy"));
        Assert.Equal(1, f.Pool.ParkedCount);

        // Cleared so that the lines below come only from the reused copy and the fresh one.
        f.Journal.Lines.Clear();
        var again = f.Take(new Vector3(0f, 2f, 0f));
        // The yardstick: a copy made straight from the template, without the pool.
        var fresh = f.World.Instantiate(f.Template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.Exists());
        Assert.Same(probe, again.GetComponent<PoolProbe>());
        // The first pair belongs to the reused copy, the second to the fresh one; a reused copy
        // wakes again as if new, and neither has started before the world steps.
        Assert.Equal(new[] { "probe:Awake", "probe:OnEnable", "probe:Awake", "probe:OnEnable" }, f.Journal.Lines);
        f.Run(Frame);
        Assert.Equal(2, f.Journal.Count("probe:Start"));

        var freshProbe = fresh.GetComponent<PoolProbe>()!;
        Assert.Equal((freshProbe.Speed, freshProbe.Used, freshProbe.Hits), (probe.Speed, probe.Used, probe.Hits));
        Assert.Equal(new[] { 1, 2, 3 }, probe.Marks);
        Assert.Same(marks, probe.Marks);
        Assert.Same(again.Transform.Find("Tip")!.SceneObject, probe.Part);
        Assert.NotNull(again.GetComponent<LifecycleRecorder>());
        Assert.Equal(ComponentStage.Started, again.GetComponent<LifecycleRecorder>()!.Stage);
        Assert.Equal((fresh.Name, fresh.Tag, fresh.Layer, fresh.Transform.LocalScale), (again.Name, again.Tag, again.Layer, again.Transform.LocalScale));
        Assert.Equal(new Vector3(0f, 2f, 0f), again.Transform.Position);
        Assert.Equal(fresh.Transform.Find("Tip")!.LocalPosition, again.Transform.Find("Tip")!.LocalPosition);
        Assert.False(again.Transform.Find("Tip/Glow")!.SceneObject.ActiveSelf);
        Assert.Equal(fresh.ComponentCount, again.ComponentCount);
    }

    [Fact]
    public void ACopyDestroyedWithADelayComesBackExactlyOnceAndSparesItsNextLife()
    {
        var f = new Fixture();
        var copy = f.Take(Vector3.Zero);
        f.World.Destroy(copy, 1f);
        // Two delayed destroys of one life must end it once; a copy parked twice could later be
        // handed to two takers.
        f.World.Destroy(copy, 1f);
        f.Run(1.1f);
        Assert.False(copy.Exists());
        Assert.Equal(1, f.Journal.Count("probe:OnDestroy"));
        Assert.Equal(1, f.Pool.ParkedCount);
        Assert.Equal(1, f.Pool.Count);

        // A life ended early by its parent leaves its own delayed destroy behind; the next life must not meet it.
        var again = f.Take(Vector3.Zero);
        f.World.Destroy(again, 1f);
        f.World.Destroy(again);
        f.Run(Frame);
        var third = f.Take(Vector3.Zero);
        Assert.Same(copy, third);
        // Carries the world past the moment at which the second life's one-second destroy was due.
        f.Run(1.5f);
        Assert.True(third.Exists());
        Assert.Equal(0, f.Pool.ParkedCount);
        // One reserved copy served all three lives.
        Assert.Equal(0, f.Pool.Grown);
    }

    [Fact]
    public void ACopyGoesBackWithItsParentAndWhatWasHungOnItGoesAsWithAnyParent()
    {
        var f = new Fixture(reserve: 2);
        var enemy = f.World.CreateObject("Enemy");
        var stuck = f.Take(Vector3.Zero);
        stuck.Transform.SetParent(enemy.Transform, keepWorldPlacement: true);
        var hung = f.World.CreateObject("Burst", stuck.Transform);
        var nested = f.Take(Vector3.Zero);
        // The tree is now Enemy > stuck copy, which holds Burst directly and the nested copy under
        // its Tip. Destroying Enemy must park both copies but destroy Burst, which no pool owns.
        nested.Transform.SetParent(stuck.Transform.Find("Tip"), keepWorldPlacement: true);

        f.World.Destroy(enemy);
        f.Run(Frame);

        Assert.True(enemy.IsDestroyed);
        Assert.True(hung.IsDestroyed);
        Assert.False(stuck.Exists());
        Assert.False(nested.Exists());
        Assert.Equal(2, f.Pool.ParkedCount);
        var again = f.Take(Vector3.Zero);
        Assert.Null(again.Transform.Parent);
        // The child counts show that neither Burst nor a nested copy came along; Tip's one child
        // is Glow.
        Assert.Equal(f.Template.Transform.ChildCount, again.Transform.ChildCount);
        Assert.Equal(1, again.Transform.Find("Tip")!.ChildCount);
    }

    [Fact]
    public void ACopyTakenApartInItsLifeIsDestroyedAndNotHandedOutAgain()
    {
        var f = new Fixture();
        var copy = f.Take(Vector3.Zero);
        var tip = copy.Transform.Find("Tip")!.SceneObject;
        // The detached Tip is now an object of its own and outlives the copy. The copy lacks a
        // part, so the pool gives it up and its count falls to 0.
        tip.Transform.SetParent(null, keepWorldPlacement: true);

        f.World.Destroy(copy);
        f.Run(Frame);

        Assert.True(copy.IsDestroyed);
        Assert.True(tip.Exists());
        Assert.Equal(0, f.Pool.Count);
        var next = f.Take(Vector3.Zero);
        Assert.NotSame(copy, next);
        Assert.Equal(1, f.Pool.Grown);
    }

    [Fact]
    public void WhatALifeScheduledEndsWithIt()
    {
        var f = new Fixture();
        var copy = f.Take(Vector3.Zero);
        var probe = copy.GetComponent<PoolProbe>()!;
        // The routine and the invoke are both due after half a second, but the life ends within a
        // frame.
        probe.StartRoutine(probe.RaiseFlagLater(0.5f));
        probe.Invoke(nameof(PoolProbe.RaiseFlag), 0.5f);
        f.World.Destroy(copy);
        f.Run(Frame);

        // The pool's one copy is taken again, so this is the same probe; anything left over would
        // raise the flag during the second that follows.
        f.Take(Vector3.Zero);
        f.Run(1f);

        Assert.False(probe.LateFlag);
    }

    [Fact]
    public void CopiesOutliveTheSceneTheyWereTakenIntoAndTheNextSceneTakesThemAgain()
    {
        var f = new Fixture();
        f.World.Scenes.Register(0, "Map", (_, _) => { });
        // Loaded first so that the copy is taken into a scene which the second load then replaces.
        f.World.Scenes.LoadSceneNow(0);
        var copy = f.Take(Vector3.Zero);
        int live = f.World.CountLiveObjects();

        f.World.Scenes.LoadSceneNow(0);

        Assert.False(copy.Exists());
        Assert.Equal(1, f.Pool.ParkedCount);
        // The parked copy's three objects, Arrow, Tip and Glow, no longer count as live.
        Assert.Equal(live - 3, f.World.CountLiveObjects());
        var again = f.Take(Vector3.Zero);
        Assert.Same(copy, again);
        Assert.Same(f.World.Scenes.ActiveScene, again.Scene);
    }

    [Fact]
    public void APoolThatRunsDryGrowsAndCountsIt()
    {
        var f = new Fixture(reserve: 1);
        f.Take(Vector3.Zero);
        // The first copy is still out, so the reserve of one is used up and the pool has to make
        // another.
        f.Take(Vector3.Zero);

        Assert.Equal(2, f.Pool.Count);
        Assert.Equal(1, f.Pool.Grown);
        Assert.Equal(1, f.World.Pools.Grown);
    }

    [Fact]
    public void TakingAndGivingBackAWarmCopyAllocatesNothing()
    {
        // Without the journals, which write a line for each callback.
        var f = new Fixture(reserve: 2, journals: false);
        // Whole lives are run first, so that one-time allocations fall outside the measurement.
        for (int i = 0; i < 3; i++)
        {
            f.World.Destroy(f.Take(Vector3.Zero));
            f.Run(Frame);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            // The delay of 0.05 seconds is three frames and four are run, so each copy is back
            // before the next is taken.
            f.World.Destroy(f.Take(new Vector3(i, 0f, 0f)), 0.05f);
            f.Run(4 * Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void ATemplateWithoutAPoolIsCopiedAfresh()
    {
        // The fixture's pool serves only its own template; spawning another one neither uses that
        // pool nor creates a new one.
        var f = new Fixture();
        var other = f.World.CreateTemplate("Other");
        other.AddComponent<PoolProbe>();

        var copy = f.World.Spawner.Spawn(other, Vector3.One, Quaternion.Identity);
        f.World.Destroy(copy);
        f.Run(Frame);

        Assert.True(copy.IsDestroyed);
        Assert.Null(f.World.Pools.Find(other));
    }
}
