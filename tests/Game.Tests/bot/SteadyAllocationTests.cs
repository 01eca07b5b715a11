using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>
/// Steady play makes no garbage: the frames of the runs between points, and the frames of the fights at the points
/// (arrows fired and landing, enemies shot and killed, a barrel blown up), played by the bot, allocate nothing.
/// </summary>
public sealed class SteadyAllocationTests
{
    // The first frames of a run settle the agent's path and the animator's blend; what follows must be silent.
    private const int SettleFrames = 10;

    // Level 5 is the factory's third mission: six enemies behind two barrels, which the bot blows up among them.
    private const int BarrelLevel = 5;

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

    [Fact]
    public void FightingAtPointsAllocatesNothing()
    {
        // As above, the first play of the level pays for what is made once per process and once per world kind.
        PlayFight();
        var fight = PlayFight();

        Assert.True(fight.Frames >= 300, $"only {fight.Frames} fighting frames were seen");
        Assert.True(fight.Shots >= 3, $"only {fight.Shots} arrows were fired at the points");
        Assert.True(fight.Kills >= 3, $"only {fight.Kills} enemies were killed at the points");
        Assert.True(fight.Explosions >= 1, "no barrel went off at a point");
        Assert.True(fight.Allocated == 0, $"{fight.Allocated} bytes in {fight.Frames} fighting frames; the first were: {string.Join(", ", fight.Worst)}");
    }

    private static (long Allocated, int Measured, int Runs) PlayLevelTwo()
    {
        var world = NewGame(2);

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
        world.Log.Dispose();
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        return (allocated, measured, runs);
    }

    /// <summary>
    /// Plays the barrel level and adds up what the frames at the points allocate, from the first frame standing at
    /// a point to the last one of the level, while it is played.
    /// </summary>
    private static Fight PlayFight()
    {
        var world = NewGame(BarrelLevel);
        var fight = new Fight();
        var registry = CombatRegistry.For(world);
        for (int i = 0; i < 40_000 && !world.QuitRequested; i++)
        {
            bool fighting = AtPoint();
            int arrowsBefore = GameManager.instance.Exists() ? GameManager.instance.NumberOfArrows : 0;
            int killsBefore = GameManager.instance.Exists() ? GameManager.instance.TotalKills : 0;
            int barrelsBefore = registry.Explosives.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!fighting || !AtPoint()) continue;
            fight.Frames++;
            fight.Allocated += after - before;
            if (after > before && fight.Worst.Count < 8) fight.Worst.Add($"frame {world.Time.FrameCount}: {after - before} B");
            var game = GameManager.instance!;
            if (game.NumberOfArrows < arrowsBefore) fight.Shots++;
            fight.Kills += game.TotalKills - killsBefore;
            if (registry.Explosives.Count < barrelsBefore) fight.Explosions++;
        }
        world.Log.Dispose();
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(GameplayState.Won, GameManager.instance.Exists() ? GameManager.instance.gameplayState : GameplayState.Lose);
        return fight;
    }

    private static EngineWorld NewGame(int level)
    {
        // With the log file the game writes in every run: its lines in a fight must make no garbage either.
        var log = new Log { WriteToConsole = false };
        log.OpenFile(Path.Combine(Directory.CreateTempSubdirectory("qf-steady-").FullName, "quiverfall.log"));
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.GetService<GameBot>()!.Plan = BotPlan.Win;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        return world;
    }

    private static bool IsMoving() => ControllerManager.instance.Exists() && ControllerManager.instance.Moving;

    // Standing at a point of a level still being played: where the fighting is.
    private static bool AtPoint() =>
        GameManager.instance.Exists() && GameManager.instance.gameplayState == GameplayState.OnGoing &&
        ControllerManager.instance.Exists() && ControllerManager.instance.MoveIndex >= 1 && !ControllerManager.instance.Moving;

    private sealed class Fight
    {
        public long Allocated;
        public int Frames;
        public int Shots;
        public int Kills;
        public int Explosions;
        public readonly List<string> Worst = new();
    }
}
