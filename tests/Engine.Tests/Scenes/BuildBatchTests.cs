/*
 * Uses recorders to show which callbacks CreateAsBatch delays. Awake and OnEnable of objects made
 * inside the delegate wait until it has returned, while switches on objects from outside act at
 * once. Recorders given the same journal put the order across objects into one list. The last test
 * turns to scene loads, where LoadSceneNow is refused during a frame and LoadScene waits for its
 * end.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

/// <summary>A build batch holds back the creation callbacks of what it makes, and of nothing else.</summary>
public class BuildBatchTests
{
    private const float Frame = 1f / 60;

    public static TheoryData<bool, bool[], bool> SwitchesOutsideTheBatch => new()
    {
        // enabled before the batch, what the batch sets Enabled to, in order, and whether it updates afterwards
        { true, [false, true], true },
        { true, [false], false },
        { false, [true], true },
        { false, [true, false, true], true },
    };

    [Theory]
    [MemberData(nameof(SwitchesOutsideTheBatch))]
    public void EnabledSwitchedDuringABatchOnAnObjectOutsideItTakesEffectAtOnce(bool enabledBefore, bool[] switches, bool updatesAfter)
    {
        var world = new World { RethrowExceptions = true };
        var outside = world.CreateObject("Outside").AddComponent<LifecycleRecorder>();
        outside.Enabled = enabledBefore;
        // The recorder woke when it was added, and this step settles it in its starting state, so
        // later switches bring only OnEnable or OnDisable.
        world.Step(Frame);

        // No real count is -1, so a delegate that never ran fails the check below.
        int callbacksDuringBatch = -1;
        world.CreateAsBatch(() =>
        {
            world.CreateObject("Inside").AddComponent<LifecycleRecorder>();
            outside.Journal.Clear();
            foreach (bool enabled in switches) outside.Enabled = enabled;
            callbacksDuringBatch = outside.Journal.Count;
        });
        // Every switch in the rows changes the value, so each gives one callback: true, false,
        // true on a disabled recorder makes three. They are counted before the batch ends.
        Assert.Equal(switches.Length, callbacksDuringBatch);
        Assert.Equal(switches[^1], outside.IsActiveAndEnabled);

        outside.Journal.Clear();
        world.Step(Frame);
        world.Step(Frame);
        // Two steps give two updates even for a recorder first enabled in the batch, as its Start
        // and first Update share a step.
        Assert.Equal(updatesAfter ? 2 : 0, outside.Journal.Count(e => e == "Outside:Update"));
    }

    [Fact]
    public void OutsideObjectsAreShownHiddenAndWokenAtOnceWhileObjectsOfTheBatchWait()
    {
        var world = new World { RethrowExceptions = true };
        var journal = new List<string>();
        var shown = world.CreateObject("Shown");
        shown.AddComponent<LifecycleRecorder>().Journal = journal;
        var host = world.CreateObject("Host");
        world.Step(Frame);
        journal.Clear();

        world.CreateAsBatch(() =>
        {
            world.CreateObject("Inside").AddComponent<LifecycleRecorder>().Journal = journal;
            shown.SetActive(false);
            shown.SetActive(true);
            // The host is from outside the batch, so the new component is awake and live before
            // AddComponent returns.
            var added = host.AddComponent<LifecycleRecorder>();
            journal.Add($"Host is {added.Stage}, live {added.IsActiveAndEnabled}");
            added.Journal = journal;
            journal.Add("batch ends");
        });

        // The host's Awake and OnEnable are missing because they ran before it was given this
        // journal. What follows "batch ends" was held back until the delegate returned.
        Assert.Equal(new[] { "Shown:OnDisable", "Shown:OnEnable", "Host is Awake, live True", "batch ends", "Inside:Awake", "Inside:OnEnable" }, journal);
        journal.Clear();
        world.Step(Frame);
        Assert.Contains("Shown:Update", journal);
        Assert.Contains("Host:Update", journal);
        Assert.Contains("Inside:Update", journal);
    }

    [Fact]
    public void ABatchMadeByACreationCallbackOfABatchIsWholeWhenItsCallerGoesOn()
    {
        var world = new World { RethrowExceptions = true };
        var journal = new List<string>();
        var template = world.CreateTemplate("Spark");
        template.AddComponent<LifecycleRecorder>();
        world.CreateAsBatch(() =>
        {
            var first = world.CreateObject("First").AddComponent<LifecycleRecorder>();
            first.Journal = journal;
            // This runs while the outer batch is giving out its delayed callbacks. The copy must
            // be awake when Instantiate returns, not queued behind Second. The template never got
            // the shared journal, so the copy's own callbacks are not listed.
            first.OnAwake = r =>
            {
                var copy = r.World.Instantiate(template);
                journal.Add($"copy is {copy.GetComponent<LifecycleRecorder>()!.Stage}");
            };
            world.CreateObject("Second").AddComponent<LifecycleRecorder>().Journal = journal;
        });

        Assert.Equal(new[] { "First:Awake", "copy is Awake", "First:OnEnable", "Second:Awake", "Second:OnEnable" }, journal);
    }

    [Fact]
    public void ASceneLoadAskedForAtOnceInTheMiddleOfAFrameIsRefusedAndTheLoadAtTheFramesEndStillRuns()
    {
        // With rethrowing off, the refused load is logged and counted instead of leaving Step as
        // an exception.
        var world = new World { RethrowExceptions = false };
        world.Log.WriteToConsole = false;
        world.Scenes.Register(0, "First", (_, w) => w.CreateObject("Loader").AddComponent<LifecycleRecorder>());
        world.Scenes.Register(1, "Second", (_, w) => w.CreateObject("Arrived"));
        // Outside a frame the load is done on return, so the loader can be found without a step.
        world.Scenes.LoadSceneNow(0);
        var loader = world.FindComponent<LifecycleRecorder>()!;
        loader.OnUpdate = r => r.World.Scenes.LoadSceneNow(1);

        world.Step(Frame);

        Assert.Equal(1, world.ExceptionCount);
        Assert.True(world.Log.Contains("Second", Engine.Platform.LogLevel.Error));
        Assert.Equal("First", world.Scenes.ActiveScene.Name);
        Assert.True(loader.Exists());

        // The loader outlived the refusal; its next update asks for a load at the end of the
        // frame, so one step is enough.
        loader.OnUpdate = r => r.World.Scenes.LoadScene(1);
        world.Step(Frame);
        Assert.Equal("Second", world.Scenes.ActiveScene.Name);
    }
}
