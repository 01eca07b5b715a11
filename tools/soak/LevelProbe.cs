using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Tools.Soak;

/// <summary>
/// Watches a world's scene loads. Each time the gameplay scene has come in over a map, a level has loaded: it
/// counts the live objects, collects fully (giving freed memory back) and weighs the managed heap, reads the resident memory and adds up the
/// map's and the gameplay scene's load times.
/// </summary>
public sealed class LevelProbe
{
    private readonly World _world;
    private readonly Action<LevelFigures> _report;
    private double _mapLoadMilliseconds;
    private int _levels;

    public LevelProbe(World world, Action<LevelFigures> report)
    {
        _world = world;
        _report = report;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public int Exceptions => _world.ExceptionCount;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            _mapLoadMilliseconds = _world.Scenes.LastLoadMilliseconds;
            return;
        }
        if (scene.Index != (int)SceneNames.Controller) return;
        var level = LevelDataHandler.instance;
        string mission = $"{_world.Scenes.ActiveScene.Name} #{(level is null ? -1 : level.CurrentMissionNumber) + 1}";
        int live = _world.CountLiveObjects();
        // An aggressive collection hands the freed regions back to the system now, so the resident figure is what the
        // process holds rather than how long ago the collector last got round to giving memory back.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        _report(new LevelFigures(++_levels, mission, live, heap, Environment.WorkingSet, _mapLoadMilliseconds + _world.Scenes.LastLoadMilliseconds, _world.ExceptionCount,
            System.Runtime.JitInfo.GetCompiledMethodCount()));
    }
}
