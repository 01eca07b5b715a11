using Quiverfall.Content.Missions;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// Makes sure the map under the gameplay scene can be played before the rail starts: a walkable surface for the
/// player's agent, and the mission's parkour points, for maps that do not bring their own yet.
/// </summary>
public sealed class ControllerSceneSetup : Component
{
    protected override void Awake()
    {
        if (World.FindComponent<NavMeshSurface>() is null) FallbackWalkableGround.Build(World);
        if (World.FindComponent<ParkourPointData>(includeInactive: true) is not null) return;
        if (!AttachToMapMarkers()) PlaceMissionParkourPoints();
    }

    /// <summary>Gives the map's parkour markers (with their own obstacles) their trigger volumes. False when the map has none.</summary>
    private bool AttachToMapMarkers()
    {
        var level = LevelDataHandler.instance;
        if (!level.Exists() || !level.CurrentMissionData.Exists()) return false;
        var markers = level.CurrentMissionData.GetComponentsInChildren<Quiverfall.Content.MapBuilding.ParkourSpawnData>(includeInactive: true);
        foreach (var marker in markers)
        {
            if (marker.Definition is { } p) ParkourPoints.Attach(marker.SceneObject, p.Move, p.Camera, p.TimeScale);
        }
        return markers.Length > 0;
    }

    private void PlaceMissionParkourPoints()
    {
        var level = LevelDataHandler.instance;
        if (!level.Exists() || !level.CurrentMissionData.Exists()) return;
        var map = MapScenes.MapOf(level.SceneObject.Scene.Index);
        var library = MissionLibrary.Shipped(out _);
        if (map is null || library is null || !library.Maps.TryGetValue(map.Value, out var missions) || level.CurrentMissionNumber >= missions.Count) return;
        var parent = level.CurrentMissionData.Transform;
        foreach (var p in missions[level.CurrentMissionNumber].Parkour)
        {
            var obj = Quiverfall.Content.MapBuilding.MissionObjects.Placed(World, $"Parkour {p.Move}", parent, p.Placement);
            ParkourPoints.Attach(obj, p.Move, p.Camera, p.TimeScale);
            ParkourPoints.AddHurdle(obj, p.Move);
        }
    }
}
