using BenchmarkDotNet.Attributes;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Benchmarks.Scenes;

/// <summary>
/// A warm load of the busiest mission, as the game makes it between levels: the map scene and its mission, then
/// the controller scene on top, up to the frame where the player stands ready at the start (the walkable surface
/// baked and the statics merged). The first loads of the setup pay for the code; the table reads per load.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private const float Frame = 1f / 60;
    private const int FrameLimit = 30;

    private World _world = null!;
    private int _mapScene;

    [Params(19, 20)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, Level);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        _world = new World(log, prefs, randomSeed: 7);
        // The bot walks the start-up prompts and the menus into the level; the loads after are the game's own.
        GameInstaller.Install(_world, new GameSetup { Bot = true, BotLevels = 0 });
        _world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        for (int i = 0; i < 6000 && !PlayerReady(); i++) _world.Step(Frame);
        if (!PlayerReady()) throw new InvalidOperationException("The level never came up.");
        _mapScene = _world.Scenes.ActiveScene.Index;
        for (int i = 0; i < 3; i++) Load();
    }

    private bool PlayerReady() =>
        ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, _world) &&
        GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, _world);

    [Benchmark(Description = "warm load of a mission: map, mission, controller, walkable surface, merged statics")]
    public int Load()
    {
        _world.Scenes.LoadScene(_mapScene);
        _world.Step(Frame);
        int frames = 1;
        for (; frames < FrameLimit && !PlayerReady(); frames++) _world.Step(Frame);
        // One more for the scene-start callbacks of what the controller scene brought.
        _world.Step(Frame);
        return frames;
    }
}
