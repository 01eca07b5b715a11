/*
 * Runs two worlds one after the other in a process and checks that the first leaves nothing behind
 * in the static slots or the second's summary. StartAtTheFirstLevel brings a world up to a running
 * level; the test wins in the first world, shuts it down, and starts another. The order matters:
 * the slots the first world holds must be noted before its shutdown, which empties them.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Core;

/// <summary>Two games in one process, one after the other, as the tests and a restarted game run them: nothing of the first reaches the second.</summary>
public sealed class WorldAfterWorldTests
{
    /// <summary>
    /// Each slot is a function, so a call reads the static field as it is at that moment and not as
    /// it was when the table was built.
    /// </summary>
    private static readonly (string Name, Func<Component?> Slot)[] Slots =
    [
        ("GameManager", () => GameManager.instance),
        ("ControllerManager", () => ControllerManager.instance),
        ("AimControllerManager", () => AimControllerManager.instance),
        ("ScreenAimSystem", () => ScreenAimSystem.instance),
        ("InputControlManager", () => InputControlManager.instance),
        ("MoveControllerManager", () => MoveControllerManager.instance),
        ("LevelDataHandler", () => LevelDataHandler.instance),
        ("MissionDataHandler", () => MissionDataHandler.instance),
        ("LoadingScreen", () => LoadingScreen.instance),
        ("GameDataHandler", () => GameDataHandler.instance),
        ("Audio_Manager", () => Audio_Manager.instance),
        ("VibrationManager", () => VibrationManager.instance),
        ("CiniCameraController", () => CiniCameraController.instance),
        ("EnemyTargetChecker", () => EnemyTargetChecker.instance),
        ("LayerAndTagCheckerManager", () => LayerAndTagCheckerManager.instance),
    ];

    private static (EngineWorld World, RunSummary Summary) StartAtTheFirstLevel()
    {
        var log = new Log { WriteToConsole = false };
        var world = new EngineWorld(log, new PreferencesStore(log), randomSeed: 7);
        var summary = new RunSummary(SummaryFields.All);
        world.SetService(summary);
        GameInstaller.Install(world, new GameSetup());
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        world.Step(1f / 60);
        MissionDataHandler.instance!.ActivateLevel();
        // Waits at most 120 frames, two seconds of game time. The manager must also belong to this
        // world, since the static slot could hold one from another world.
        for (int i = 0; i < 120 && !(GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, world)); i++) world.Step(1f / 60);
        Assert.True(GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, world), "the first level never started");
        return (world, summary);
    }

    [Fact]
    public void ASecondWorldCountsItsOwnLevelsAndFindsNoManagerOfTheFirst()
    {
        var (first, firstSummary) = StartAtTheFirstLevel();
        GameManager.instance!.GameEnd_Won();
        var held = Slots.Where(s => s.Slot() is { } c && ReferenceEquals(c.World, first)).Select(s => s.Name).ToArray();
        // Guards the later checks against passing for lack of slots: at least ten of the fifteen
        // must have been filled.
        Assert.True(held.Length >= 10, $"only {string.Join(", ", held)} were set by the first world");
        first.Shutdown();
        Assert.Equal(1, firstSummary.Get("levelsWon"));
        Assert.Empty(Slots.Where(s => s.Slot() is { } c && ReferenceEquals(c.World, first)).Select(s => s.Name));

        var (second, secondSummary) = StartAtTheFirstLevel();
        // Of the slots the first world had filled, each may now be empty or belong to the second
        // world, but to no other.
        Assert.All(Slots.Where(s => held.Contains(s.Name)), s => Assert.True(s.Slot() is not { } c || ReferenceEquals(c.World, second), $"{s.Name} is not the second world's"));
        second.Shutdown();
        // The second world ends no level, so a win counted here would have come from the first.
        Assert.Equal(0, secondSummary.Get("levelsWon"));
        Assert.Equal(0, secondSummary.Get("levelsLost"));
    }
}
