/*
 * Pins down the order and number of callbacks a component gets from World. Most tests build
 * objects with LifecycleRecorder, step the world by hand and compare the journal with an expected
 * list. Adding to an active object runs Awake and OnEnable at once, whereas Start, Update and
 * LateUpdate come from Step. That is why many tests step once and clear the journal before the
 * part they check.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

public class LifecycleTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void SceneStartComesAfterEveryCreationOfTheSameLoad()
    {
        var world = new World { RethrowExceptions = true };
        var journal = new List<string>();
        world.Scenes.Register(0, "Test", (scene, w) =>
        {
            foreach (var name in new[] { "A", "B", "C" })
            {
                var r = w.CreateObject(name).AddComponent<LifecycleRecorder>();
                // Setting the journal after AddComponent is early enough here, because a scene
                // load holds back Awake and OnEnable until the whole builder has run.
                r.Journal = journal;
                journal.Add($"{name}:built");
            }
        });
        world.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "A:built", "B:built", "C:built", "A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable", "C:Awake", "C:OnEnable" }, journal);
        journal.Clear();
        world.Step(Frame);
        // Each phase goes through all three objects before the next phase begins, so B and C have
        // started before A updates.
        Assert.Equal(new[] { "A:Start", "B:Start", "C:Start", "A:Update", "B:Update", "C:Update", "A:LateUpdate", "B:LateUpdate", "C:LateUpdate" }, journal);
    }

    [Fact]
    public void HiddenAndShownFollowActivationOfTheObjectOrAParent()
    {
        var world = new World { RethrowExceptions = true };
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var recorder = child.AddComponent<LifecycleRecorder>();
        world.Step(Frame);
        recorder.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Hiding the parent leaves the child's own flag alone; only its state in the hierarchy
        // changes.
        Assert.True(child.ActiveSelf);
        world.Step(Frame);
        parent.SetActive(true);
        world.Step(Frame);

        // Two steps were made, but only the one after showing the parent adds an Update and a
        // LateUpdate. Start is not repeated, as it ran before the journal was cleared.
        Assert.Equal(new[] { "Child:OnDisable", "Child:OnEnable", "Child:Update", "Child:LateUpdate" }, recorder.Journal);
    }

    [Fact]
    public void ComponentOnAnInactiveObjectWakesAtFirstActivationAndStartsOnce()
    {
        var world = new World { RethrowExceptions = true };
        var obj = world.CreateObject("Sleeper");
        obj.SetActive(false);
        var recorder = obj.AddComponent<LifecycleRecorder>();
        world.Step(Frame);
        // Not even Awake has run, as the object was inactive when the component was added.
        Assert.Empty(recorder.Journal);

        obj.SetActive(true);
        world.Step(Frame);
        // Switching off and on again brings OnDisable and OnEnable, but must not repeat Awake or
        // Start.
        obj.SetActive(false);
        obj.SetActive(true);
        world.Step(Frame);

        Assert.Equal(1, recorder.Journal.Count(e => e == "Sleeper:Awake"));
        Assert.Equal(1, recorder.Journal.Count(e => e == "Sleeper:Start"));
        Assert.Equal(ComponentStage.Started, recorder.Stage);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndStartsWhenFirstEnabled()
    {
        var world = new World { RethrowExceptions = true };
        var recorder = world.CreateObject("Obj").AddComponent<LifecycleRecorder>();
        // Awake and OnEnable have already run by now; disabling before the first step holds back
        // Start as well as the updates.
        recorder.Enabled = false;
        world.Step(Frame);
        Assert.DoesNotContain("Obj:Start", recorder.Journal);
        Assert.DoesNotContain("Obj:Update", recorder.Journal);

        recorder.Enabled = true;
        world.Step(Frame);
        Assert.Contains("Obj:Start", recorder.Journal);
        Assert.Contains("Obj:Update", recorder.Journal);
    }

    [Fact]
    public void NothingRunsOnADestroyedObjectAndItCountsAsGone()
    {
        var world = new World { RethrowExceptions = true };
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var parentRecorder = parent.AddComponent<LifecycleRecorder>();
        var childRecorder = child.AddComponent<LifecycleRecorder>();
        childRecorder.Journal = parentRecorder.Journal;
        // Due after 0.5 s, or 30 frames, so the call is still waiting when the parent is destroyed
        // one frame later. It must go with its component, which the DelayedCalls count checks.
        childRecorder.Invoke(nameof(ToString), 0.5f);
        world.Step(Frame);
        parentRecorder.Journal.Clear();

        world.Destroy(parent);
        // Destroy only marks the object; it exists until the next step removes it together with
        // its children.
        Assert.True(parent.Exists());
        world.Step(Frame);

        Assert.False(parent.Exists());
        Assert.False(child.Exists());
        Assert.False(childRecorder.Exists());
        Assert.Contains("Child:OnDestroy", parentRecorder.Journal);
        Assert.Contains("Parent:OnDestroy", parentRecorder.Journal);
        Assert.Equal(0, world.DelayedCalls.Count);
        parentRecorder.Journal.Clear();
        // Sixty frames make one second, well past the time the delayed call was due.
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Empty(parentRecorder.Journal);
        Assert.Throws<InvalidOperationException>(() => parent.AddComponent<LifecycleRecorder>());
        Assert.Equal(0, world.CountLiveObjects());
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        var world = new World { RethrowExceptions = true };
        var journal = new List<string>();
        var spawner = world.CreateObject("Spawner").AddComponent<LifecycleRecorder>();
        spawner.Journal = journal;
        spawner.OnUpdate = s =>
        {
            // The first step has frame count 1, so only one object is spawned.
            if (s.World.Time.FrameCount != 1) return;
            var obj = s.World.CreateObject("Spawned");
            // Inactive while it is being set up, so that the journal is in place before Awake
            // runs.
            obj.SetActive(false);
            obj.AddComponent<LifecycleRecorder>().Journal = journal;
            obj.SetActive(true);
        };
        world.Step(Frame);
        // The new object wakes in the middle of the spawner's Update, but gets neither Start nor
        // LateUpdate in that frame.
        Assert.Equal(new[] { "Spawner:Start", "Spawner:Update", "Spawned:Awake", "Spawned:OnEnable", "Spawner:LateUpdate" }, journal);
        journal.Clear();
        world.Step(Frame);
        // Starts come before all updates, so the newcomer's Start precedes even the Update of the
        // older spawner.
        Assert.Equal(new[] { "Spawned:Start", "Spawner:Update", "Spawned:Update", "Spawner:LateUpdate", "Spawned:LateUpdate" }, journal);
    }

    [Fact]
    public void PauseAndQuitReachLiveComponents()
    {
        var world = new World { RethrowExceptions = true };
        var recorder = world.CreateObject("Obj").AddComponent<LifecycleRecorder>();
        world.Step(Frame);
        recorder.Journal.Clear();
        world.SetApplicationPaused(true);
        // Pausing twice and shutting down twice must each reach the component once.
        world.SetApplicationPaused(true);
        world.SetApplicationPaused(false);
        world.Shutdown();
        world.Shutdown();
        Assert.Equal(new[] { "Obj:Pause", "Obj:Resume", "Obj:Quit" }, recorder.Journal);
    }

    [Fact]
    public void ExceptionInAnUpdateIsCountedAndTheFrameGoesOn()
    {
        // With rethrowing on, the exception would leave Step and the rest of the frame could not
        // be checked.
        var world = new World { RethrowExceptions = false };
        world.Log.WriteToConsole = false;
        var faulty = world.CreateObject("Faulty").AddComponent<LifecycleRecorder>();
        faulty.OnUpdate = _ => throw new InvalidOperationException("boom");
        var healthy = world.CreateObject("Healthy").AddComponent<LifecycleRecorder>();
        world.Step(Frame);
        Assert.Equal(1, world.ExceptionCount);
        // Healthy was created second and so updates after Faulty; its entry shows that the loop
        // went on past the exception.
        Assert.Contains("Healthy:Update", healthy.Journal);
        Assert.True(world.Log.Contains("boom"));
    }

    [Fact]
    public void FindsComponentsOnTheObjectAndItsChildren()
    {
        var world = new World { RethrowExceptions = true };
        var root = world.CreateObject("Root");
        var a = world.CreateObject("A", root.Transform);
        var b = world.CreateObject("B", a.Transform);
        var hidden = world.CreateObject("Hidden", root.Transform);
        hidden.SetActive(false);
        var deep = b.AddComponent<LifecycleRecorder>();
        hidden.AddComponent<LifecycleRecorder>();

        Assert.Null(root.GetComponent<LifecycleRecorder>());
        Assert.Same(deep, root.GetComponentInChildren<LifecycleRecorder>());
        // Only the recorder on B counts, since Hidden is inactive; includeInactive brings in the
        // second.
        Assert.Single(root.GetComponentsInChildren<LifecycleRecorder>());
        Assert.Equal(2, root.GetComponentsInChildren<LifecycleRecorder>(includeInactive: true).Length);
        // The search upwards begins with the object itself, and B carries the recorder.
        Assert.Same(deep, b.GetComponentInParent<LifecycleRecorder>());
        Assert.Same(b.Transform, root.Transform.Find("A/B"));
        // Find takes a path or a bare name, and the bare name also matches a grandchild.
        Assert.Same(b.Transform, root.Transform.Find("B"));
    }

    [Fact]
    public void ValuesGivenWhenAddingToAnActiveObjectAreThereBeforeItsFirstCallbacks()
    {
        var world = new World { RethrowExceptions = true };
        var piece = world.CreateObject("Piece");
        world.Step(Frame);
        var journal = new List<string>();

        // Set after adding, the values come too late: the object is active, so the callbacks have already run.
        var late = piece.AddComponent<LifecycleRecorder>();
        late.Journal = journal;
        late.Label = "Late";
        Assert.Empty(journal);

        // The delegate runs before Awake, so both the journal and the label already hold when the
        // first callbacks are noted.
        var given = piece.AddComponent<LifecycleRecorder>(r =>
        {
            r.Journal = journal;
            r.Label = "Given";
        });
        Assert.Equal(new[] { "Given:Awake", "Given:OnEnable" }, journal);
        Assert.Same(given, piece.GetComponents<LifecycleRecorder>()[1]);
        world.Step(Frame);
        // Late's Awake and OnEnable went to the list it was created with, so it first appears at
        // Start. Within each phase the two recorders on one object run in the order they were
        // added.
        Assert.Equal(new[] { "Given:Awake", "Given:OnEnable", "Late:Start", "Given:Start", "Late:Update", "Given:Update", "Late:LateUpdate", "Given:LateUpdate" }, journal);
    }
}
