/*
 * Checks how a world swaps scenes and when a delayed destruction falls due. MakeWorld registers
 * three scenes, and each builder creates one root object whose LifecycleRecorder writes to the
 * journal the test passes in. LoadSceneNow puts the starting scene in place at once, while
 * LoadScene takes effect during the next Step, so the tests step the world before they look at the
 * result.
 */
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    private const float Frame = 1f / 60;

    private static World MakeWorld(List<string> journal)
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        foreach (var (index, name) in new[] { (0, "Splash"), (1, "Menu"), (2, "Overlay") })
        {
            world.Scenes.Register(index, name, (scene, w) =>
            {
                // The root's name becomes the prefix of its journal entries, as in MenuRoot:Awake.
                var r = w.CreateObject(name + "Root").AddComponent<LifecycleRecorder>();
                r.Journal = journal;
            });
        }
        return world;
    }

    [Fact]
    public void SingleLoadAtTheEndOfTheFrameKeepsOnlyPersistentObjects()
    {
        var journal = new List<string>();
        var world = MakeWorld(journal);
        world.Scenes.LoadSceneNow(0);
        var keeper = world.CreateObject("Keeper");
        keeper.DontDestroyOnLoad();
        var splashRoot = world.FindObject("SplashRoot")!;
        world.Step(Frame);

        world.Scenes.LoadScene(1);
        Assert.True(splashRoot.Exists());
        journal.Clear();
        world.Step(Frame);

        Assert.False(splashRoot.Exists());
        Assert.True(keeper.Exists());
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);
        Assert.Contains("SplashRoot:OnDestroy", journal);
        Assert.Contains("MenuRoot:Awake", journal);
        // The new scene is created at the end of the step, so its Awake has run while its Start
        // waits for the next frame.
        Assert.DoesNotContain("MenuRoot:Start", journal);
        world.Step(Frame);
        Assert.Contains("MenuRoot:Start", journal);
    }

    [Fact]
    public void AdditiveLoadKeepsWhatIsLoadedAndTheNextSingleLoadClearsBoth()
    {
        var journal = new List<string>();
        var world = MakeWorld(journal);
        world.Scenes.LoadSceneNow(1);
        world.Scenes.LoadScene(2, LoadSceneMode.Additive);
        world.Step(Frame);
        Assert.True(world.Scenes.IsLoaded(1));
        Assert.True(world.Scenes.IsLoaded(2));
        Assert.Equal("Menu", world.Scenes.ActiveScene.Name);

        world.Scenes.LoadScene(0);
        world.Step(Frame);
        Assert.False(world.Scenes.IsLoaded(1));
        Assert.False(world.Scenes.IsLoaded(2));
        // SplashRoot is the one object left; the roots of Menu and Overlay went with their scenes.
        Assert.Equal(1, world.CountLiveObjects());
    }

    [Fact]
    public void UnknownSceneIndexIsRefused()
    {
        var world = MakeWorld(new List<string>());
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadScene(9));
    }

    [Fact]
    public void DelayedDestroyUsesScaledTime()
    {
        var world = MakeWorld(new List<string>());
        var obj = world.CreateObject("Short-lived");
        world.Time.TimeScale = 0.5f;
        world.Destroy(obj, 1f);
        // At half speed one scaled second takes 120 frames of 1/60 s: after 119 the scaled clock
        // stands at about 0.992 s, and one more frame reaches 1.
        for (int i = 0; i < 119; i++) world.Step(Frame);
        Assert.True(obj.Exists());
        world.Step(Frame);
        Assert.False(obj.Exists());
    }
}
