/*
 * Fills a map's world with the level handler, one shared scenery area and one LevelDataSet per
 * mission. The area is built for the map in question, given its walkable surface and handed to the
 * handler, which then receives the missions in library order. Nothing here activates the area or a
 * mission.
 */
using Quiverfall.Content.Missions;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.MapBuilding;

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
        // The area goes inactive before anything is added, so Start on its batch root and walkable
        // surface waits until it is shown.
        area.SetActive(false);
        var batch = area.AddComponent<StaticBatchRoot>();
        batch.batchName = $"{Map} Level Batch";
        batch.reuseAcrossLoads = true;
        if (Map == MissionLevelTypes.Jungle) JungleLevelArea.Build(world, area.Transform);
        else FactoryLevelArea.Build(world, area.Transform);
        WalkableSurface.Add(world, area.Transform);
        handler.myLevelArea = area;
        var library = MissionLibrary.Shipped(out _);
        // If no library comes back, the handler gets an empty mission array.
        var missions = library?.Maps[Map] ?? [];
        var staticMaterial = new Material($"{Map} Mission Static", Color.White);
        var propMaterial = new Material($"{Map} Mission Props", Color.White);
        handler.MissionDatas = missions.Select((m, i) => MissionObjects.Build(world, m, i, staticMaterial, propMaterial)).ToArray();
    }
}
