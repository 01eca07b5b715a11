/*
 * Counts the calls a flusher makes as a world is stepped, paused and shut down, with game time
 * stopped throughout so that the five seconds can only be real ones.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>The analytics buffers go out every five real seconds, when the application pauses, and at quit.</summary>
public sealed class AnalyticsFlusherTests
{
    [Fact]
    public void BuffersAreSentEveryFiveRealSecondsOnPauseAndAtQuit()
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        int flushes = 0;
        world.AddSystem(new AnalyticsFlusher(() => flushes++), FramePhase.EndOfFrame);
        world.Time.TimeScale = 0f;

        // 299 frames are about 4.98 seconds, just short of the interval. The two that follow pass
        // 5 seconds even if the sum of the steps is slightly off.
        for (int i = 0; i < 299; i++) world.Step(1f / 60);
        Assert.Equal(0, flushes);
        for (int i = 0; i < 2; i++) world.Step(1f / 60);
        Assert.Equal(1, flushes);

        world.SetApplicationPaused(true);
        world.Step(1f / 60);
        Assert.Equal(2, flushes);
        // Still paused: the flush belongs to the moment of pausing and is not repeated on later
        // paused frames.
        world.Step(1f / 60);
        Assert.Equal(2, flushes);

        world.Shutdown();
        Assert.Equal(3, flushes);
    }
}
