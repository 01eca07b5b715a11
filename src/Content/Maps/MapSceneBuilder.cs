using Quiverfall.Content.Missions;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Maps;

/// <summary>A map scene: its shared level area and every mission of the map, inactive until the level picks one.</summary>
public sealed class MapSceneBuilder(MissionLevelTypes map) : ISceneBuilder
{
    public MissionLevelTypes Map { get; } = map;

    public void Build(Scene scene, World world)
    {
        var handlerObject = world.CreateObject("LevelDataHandler");
        var handler = handlerObject.AddComponent<LevelDataHandler>();
        world.CreateObject("MoveControllerManager").AddComponent<MoveControllerManager>();
        var area = world.CreateObject("LevelArea");
        area.SetActive(false);
        handler.myLevelArea = area;
        var library = MissionLibrary.Shipped(out _);
        var missions = library?.Maps[Map] ?? [];
        handler.MissionDatas = missions.Select((m, i) => MissionObjects.Build(world, m, i)).ToArray();
    }
}
