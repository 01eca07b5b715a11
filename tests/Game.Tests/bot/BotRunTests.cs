/*
 * Plays seeded worlds headless with the bot and checks how each run ends. Start fills the
 * preferences, installs the game and loads the first scene; PlayToTheEnd steps the world until it
 * asks to quit, and the tests then read the outcome from the game's static instances. Those
 * instances are shared by the whole process, so a test reads them only after its own world has
 * run. The aim-line and first-launch tests step the world themselves, since they must look at the
 * state between frames.
 */
using System.Numerics;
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

/// <summary>Whole levels played headless by the bot through the touch kit, as the app runs them.</summary>
public sealed class BotRunTests
{
    /// <summary>
    /// The preferences are written before the install and the scene load, so the game comes up with
    /// the given level and arrow count. The bot can be fetched only after the install, and it gets
    /// its plan before the first scene loads.
    /// </summary>
    private static (EngineWorld World, GameBot Bot) Start(int level, int arrows, BotPlan plan)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, arrows);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        var bot = world.GetService<GameBot>()!;
        bot.Plan = plan;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        return (world, bot);
    }

    /// <summary>
    /// The limit counts frames: 40,000 steps of 1/60 second are about 667 seconds of game time.
    /// </summary>
    private static GameManager PlayToTheEnd(EngineWorld world, int limit)
    {
        GameManager? game = null;
        for (int i = 0; i < limit && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            // Keeps the last manager seen alive, because the static slot need not hold a live one
            // by the time the world quits.
            if (GameManager.instance.Exists()) game = GameManager.instance;
        }
        // The message is built even when the assertion holds, so its lookups have to bear a
        // missing manager.
        Assert.True(world.QuitRequested, $"the bot did not finish the level: {game?.gameplayState}, health {ControllerManager.instance?.CurrentHealth}, arrows {game?.NumberOfArrows}, point {ControllerManager.instance?.MoveIndex}, shooting {Quiverfall.Game.Actors.CombatRegistry.For(world).Enemies.Count(e => e.IsShooting)} of {Quiverfall.Game.Actors.CombatRegistry.For(world).Enemies.Count}");
        Assert.Equal(0, world.ExceptionCount);
        return game!;
    }

    [Fact]
    public void TheBotWinsTheTutorialMission()
    {
        var (world, bot) = Start(level: 1, arrows: 7, BotPlan.Win);
        var game = PlayToTheEnd(world, 40_000);
        Assert.Equal(GameplayState.Won, game.gameplayState);
        Assert.Equal(1, bot.LevelsEnded);
        Assert.True(game.TotalKills >= 3);
        Assert.Equal(2, GameDataHandler.instance!.CurrentLevelNumber);
    }

    [Fact]
    public void ABotThatMissesLosesWhenTheArrowsRunOut()
    {
        var (world, _) = Start(level: 2, arrows: 2, BotPlan.MissAlways);
        var game = PlayToTheEnd(world, 40_000);
        Assert.Equal(GameplayState.Lose, game.gameplayState);
        // Lose is reached in more than one way; the text on show tells running out of arrows from
        // dying.
        Assert.True(game.AllGameplayUiRefrences.OutOfArrowsTextObj!.ActiveSelf);
        Assert.Equal(0, game.TotalKills);
    }

    [Fact]
    public void ABotThatWakesTheEnemiesAndStandsStillDies()
    {
        // Fifty arrows leave the enemies time to kill the archer before the quiver is empty, and
        // the longer limit gives them twice the frames.
        var (world, _) = Start(level: 2, arrows: 50, BotPlan.MissThenWait);
        var game = PlayToTheEnd(world, 80_000);
        Assert.Equal(GameplayState.Lose, game.gameplayState);
        Assert.True(game.AllGameplayUiRefrences.YouDiedTextObj!.ActiveSelf);
        Assert.True(ControllerManager.instance!.CurrentHealth <= 0f);
    }

    [Fact]
    public void TheArrowLeavesAlongTheAimLineThePlayerLastSaw()
    {
        var (world, _) = Start(level: 2, arrows: 7, BotPlan.Win);
        Vector3 lineStart = default, lineEnd = default;
        for (int i = 0; i < 20_000; i++)
        {
            world.Step(1f / 60);
            // The arrow is looked for before the line is read, so in the frame it appears the
            // stored points are still those of an earlier frame, the last line the player saw.
            var arrow = world.FindComponent<ArrowScript>();
            if (arrow is not null)
            {
                var axis = arrow.Transform.Forward;
                var aim = Vector3.Normalize(lineEnd - lineStart);
                // A dot product of 0.99999 is an angle of about 0.26 degrees. The clamp keeps
                // rounding just above 1 from turning the angle in the message into NaN.
                Assert.True(Vector3.Dot(axis, aim) > 0.99999f, $"the arrow left {MathF.Acos(Math.Clamp(Vector3.Dot(axis, aim), -1f, 1f)) * 180f / MathF.PI} degrees off the aim line");
                // With a unit aim vector, the cross product's length is the distance from the
                // arrow to the line, wherever along it the arrow stands.
                var offLine = Vector3.Cross(lineStart - arrow.Transform.Position, aim).Length();
                Assert.True(offLine < 0.001f, $"the arrow left {offLine} units beside the aim line");
                return;
            }
            var handler = world.FindComponent<PlayerAnimatorEventsHandler>();
            var line = handler?.ArrowBase?.Transform.Find("AimLine")?.SceneObject.GetComponent<Quiverfall.Engine.Rendering.LineRenderer>();
            // A hidden line is skipped, so it can't overwrite the points last shown.
            if (line is not null && line.IsActiveAndEnabled)
            {
                lineStart = line.GetPosition(0);
                lineEnd = line.GetPosition(1);
            }
        }
        Assert.Fail("no arrow was shot");
    }

    [Fact]
    public void On_a_first_launch_the_bot_accepts_the_privacy_policy_and_walks_the_menu_and_the_level_list_before_every_level()
    {
        var log = new Log { WriteToConsole = false };
        var world = new EngineWorld(log, new PreferencesStore(log), randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 3 });
        var bot = world.GetService<GameBot>()!;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        var phases = new List<BotPhase> { bot.Phase };
        for (int i = 0; i < 60_000 && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            // Notes a phase only when it differs from the last one noted, so the list holds the
            // order of phases and not their length.
            if (bot.Phase != phases[^1]) phases.Add(bot.Phase);
        }
        Assert.True(world.QuitRequested, "the bot did not play three levels: " + string.Join(", ", phases));
        Assert.Equal(0, world.ExceptionCount);
        BotPhase[] level = [BotPhase.LevelList, BotPhase.Menu, BotPhase.Fighting, BotPhase.EndScreen];
        // Two opening phases and three rounds of four make fourteen entries; an extra, missing or
        // swapped phase fails the test.
        Assert.Equal([BotPhase.Starting, BotPhase.Menu, .. level, .. level, .. level], phases);
        Assert.Equal(1, world.Prefs.GetInt(Quiverfall.Game.Startup.GameStater.PrivacyPolicyKey));
        Assert.Equal(3, bot.LevelsEnded);
        Assert.Equal(4, GameDataHandler.instance!.CurrentLevelNumber);
    }
}
