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
/// (arrows fired and landing, enemies shot and killed, a barrel blown up), played by the bot, allocate nothing; nor
/// does any frame of a whole level after the one it loads in: the start screen, setting off from a point and
/// arriving at the next, the parkour moves' slow motion, the kill cam, and the win or lose screen coming up.
/// </summary>
public sealed class SteadyAllocationTests
{
    // The first frames of a run settle the agent's path and the animator's blend; what follows must be silent.
    private const int SettleFrames = 10;

    // Level 5 is the factory's third mission: six enemies behind two barrels, which the bot blows up among them.
    private const int BarrelLevel = 5;

    // A level is a map scene and then, in the same frame, its gameplay scene: the player, the HUD, the end screens.
    private const string GameplaySceneName = nameof(SceneNames.Controller);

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

    [Theory]
    // The factory's barrel mission, with two parkour moves, won: the win screen and its reward box.
    [InlineData(BarrelLevel, 7, BotPlan.Win, GameplayState.Won)]
    // The jungle's second mission, a parkour move on another map, won.
    [InlineData(4, 7, BotPlan.Win, GameplayState.Won)]
    // Every arrow wide until the quiver is empty: the lose screen.
    [InlineData(2, 2, BotPlan.MissAlways, GameplayState.Lose)]
    public void EveryFrameOfALevelAfterItsLoadAllocatesNothing(int level, int arrows, BotPlan plan, GameplayState ending)
    {
        // As above, the first play of the level pays for what is made once per process and once per world kind.
        PlayWholeLevel(level, arrows, plan);
        var play = PlayWholeLevel(level, arrows, plan);

        Assert.Equal(ending, play.Ending);
        Assert.True(play.Frames >= 1_000, $"only {play.Frames} frames of the level were seen");
        Assert.True(play.EndScreenFrames >= 60, $"only {play.EndScreenFrames} frames of the end screen were seen");
        Assert.True(play.Allocated == 0,
            $"{play.Allocated} bytes in {play.OffendingFrames} of {play.Frames} frames after the load; the first were: {string.Join("; ", play.Worst)}");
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
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        world.Shutdown();
        world.Log.Dispose();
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
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(GameplayState.Won, GameManager.instance.Exists() ? GameManager.instance.gameplayState : GameplayState.Lose);
        world.Shutdown();
        world.Log.Dispose();
        return fight;
    }

    /// <summary>
    /// Plays a level to the bot's quit and adds up what every frame allocates, from the first one after the frame
    /// its gameplay scene loads in, the last of the level's scenes.
    /// </summary>
    private static WholeLevel PlayWholeLevel(int level, int arrows, BotPlan plan)
    {
        var world = NewGame(level, arrows, plan);
        var bot = world.GetService<GameBot>()!;
        var play = new WholeLevel();
        int loadedAt = -1;
        world.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == GameplaySceneName) loadedAt = world.Time.FrameCount;
        };
        for (int i = 0; i < 40_000 && !world.QuitRequested; i++)
        {
            bool measured = loadedAt >= 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60);
            long after = GC.GetAllocatedBytesForCurrentThread();
            if (!measured) continue;
            play.Frames++;
            if (bot.Phase == BotPhase.EndScreen) play.EndScreenFrames++;
            if (after == before) continue;
            play.Allocated += after - before;
            play.OffendingFrames++;
            if (play.Worst.Count < 12) play.Worst.Add($"frame {world.Time.FrameCount - loadedAt} after the load: {after - before} B, {Describe(bot)}");
        }
        play.Ending = GameManager.instance.Exists() ? GameManager.instance.gameplayState : GameplayState.OnGoing;
        Assert.True(loadedAt >= 0, "the level's gameplay scene never loaded");
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(0, world.ExceptionCount);
        // Shut down as the game's host does when the bot quits: its services stop and its single instances go, so
        // nothing of this play reaches into the next one.
        world.Shutdown();
        world.Log.Dispose();
        return play;
    }

    private static string Describe(GameBot bot)
    {
        var game = GameManager.instance;
        var player = ControllerManager.instance;
        string state = game.Exists() ? game.gameplayState.ToString() : "no game";
        string point = player.Exists() ? $"point {player.MoveIndex}{(player.Moving ? ", moving" : "")}" : "no player";
        return $"bot {bot.Phase}, {state}, {point}";
    }

    private static EngineWorld NewGame(int level, int arrows = 7, BotPlan plan = BotPlan.Win)
    {
        // With the log file the game writes in every run: its lines in a fight must make no garbage either.
        var log = new Log { WriteToConsole = false };
        log.OpenFile(Path.Combine(Directory.CreateTempSubdirectory("qf-steady-").FullName, "quiverfall.log"));
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, arrows);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        // As in a headless run, the services' answers from worker threads land at fixed frames, however busy the
        // machine: a slow answer must not fall into the measured frames of one play and not of another.
        world.MainThread.Deterministic = true;
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.GetService<GameBot>()!.Plan = plan;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        return world;
    }

    private static bool IsMoving() => ControllerManager.instance.Exists() && ControllerManager.instance.Moving;

    // Standing at a point of a level still being played: where the fighting is.
    private static bool AtPoint() =>
        GameManager.instance.Exists() && GameManager.instance.gameplayState == GameplayState.OnGoing &&
        ControllerManager.instance.Exists() && ControllerManager.instance.MoveIndex >= 1 && !ControllerManager.instance.Moving;

    private sealed class WholeLevel
    {
        public long Allocated;
        public int Frames;
        public int OffendingFrames;
        public int EndScreenFrames;
        public GameplayState Ending;
        public readonly List<string> Worst = new();
    }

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
