/*
 * Points the log at a device that refuses writes and checks that one warning is raised, logging
 * continues in memory and no component sees an exception.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Platform;

public sealed class LogFileFailureTests
{
    [Fact]
    public void ALogFileThatStopsTakingLinesIsClosedAndTheGameGoesOnLogging()
    {
        // Every write to /dev/full fails as a full disk does, whoever runs the tests.
        using var log = new Log { WriteToConsole = false };
        log.OpenFile("/dev/full");
        var world = new World(log) { RethrowExceptions = false };
        var obj = world.CreateObject("Talker");
        // Logging from inside an update means a failed write that threw would show up in
        // ExceptionCount.
        obj.AddComponent<Scenes.LifecycleRecorder>().OnUpdate = r => r.World.Log.Debug("a line");

        log.Debug("the first line");
        for (int i = 0; i < 3; i++) world.Step(1f / 60);

        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains("a line"));
    }
}
