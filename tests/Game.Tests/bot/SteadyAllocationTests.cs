using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>Steady play makes no garbage: the frames of the runs between points, played by the bot, allocate nothing.</summary>
public sealed class SteadyAllocationTests
{
    // The first frames of a run settle the agent's path and the animator's blend; what follows must be silent.
    private const int SettleFrames = 10;

    [Fact]
    public void RunningBetweenPointsAllocatesNothing()
    {
        // The first level played in a process pays for the runtime's one-time set-ups (generic comparers, type
        // initialisers); the second one is the steady game.
        PlayLevelTwo();
        var (allocated, measured, runs) = PlayLevelTwo();

        Assert.True(runs >= 2 && measured >= 200, $"only {measured} running frames in {runs} runs were seen");
        Assert.Equal(0L, allocated);
    }

    private static (long Allocated, int Measured, int Runs) PlayLevelTwo()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, 2);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.GetService<GameBot>()!.Plan = BotPlan.Win;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        long allocated = 0;
        int measured = 0, runs = 0, runLength = 0;
        for (int i = 0; i < 40_000 && !world.QuitRequested; i++)
        {
            bool movingBefore = IsMoving();
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!movingBefore || !IsMoving())
            {
                runLength = 0;
                continue;
            }
            if (++runLength == 1) runs++;
            if (runLength <= SettleFrames) continue;
            allocated += after - before;
            measured++;
        }
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        return (allocated, measured, runs);
    }


    private static bool IsMoving() => ControllerManager.instance.Exists() && ControllerManager.instance.Moving;
}
