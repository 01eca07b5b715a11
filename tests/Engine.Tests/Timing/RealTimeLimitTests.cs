using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Tests.Timing;

/// <summary>A real-time limit passes only once the game's stepped real clock and the wall clock have both passed it.</summary>
public class RealTimeLimitTests
{
    private const float Frame = 1f / 60;
    private const double Limit = 10;

    [Theory]
    // stepped real seconds, wall seconds (-1: the world has no wall clock), passed
    [InlineData(10.2, 10.2, true)]
    [InlineData(10.0, 10.0, true)]
    [InlineData(30.0, 9.9, false)]
    [InlineData(9.8, 30.0, false)]
    [InlineData(0.0, 0.0, false)]
    [InlineData(10.2, -1, true)]
    [InlineData(9.8, -1, false)]
    public void PassesOnlyWhenBothClocksHavePassedIt(double stepped, double wall, bool passed)
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        var clock = new ManualWallClock();
        if (wall >= 0) world.SetService<IWallClock>(clock);
        // Neither clock starts at zero, so the limit must count from when it was started.
        world.Step(Frame);
        clock.Advance(3);

        var limit = RealTimeLimit.Start(world, Limit);
        for (int i = 0; i < (int)Math.Round(stepped / Frame); i++) world.Step(Frame);
        if (wall >= 0) clock.Advance(wall);

        Assert.Equal(passed, limit.HasPassed);
    }

    [Fact]
    public void TheDefaultWallClockLeavesAHandMovedOneInPlace()
    {
        var bare = new World();
        StopwatchWallClock.Install(bare);
        Assert.IsType<StopwatchWallClock>(bare.GetService<IWallClock>());

        var tested = new World();
        var manual = new ManualWallClock();
        tested.SetService<IWallClock>(manual);
        StopwatchWallClock.Install(tested);
        Assert.Same(manual, tested.GetService<IWallClock>());
    }
}
