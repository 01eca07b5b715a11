using System.Numerics;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Bakes the map's walkable surface once the level area and the picked mission are live (their colliders are
/// registered as they activate), over the ground the mission's rail and enemies cover rather than the whole map:
/// a lane's worth of cells bakes in a fraction of the time.
/// </summary>
public sealed class WalkableSurface : Component
{
    /// <summary>
    /// The surface is sampled from this height down: below the cranes, beams and hanging traps, which would
    /// otherwise read as ground, and above the mission's containers and towers.
    /// </summary>
    public const float SampleTop = 4f;

    /// <summary>Ground kept around the mission's points on every side.</summary>
    public float margin = 10f;

    private const float Depth = 6f;

    public NavMeshSurface? surface;

    public static NavMeshSurface Add(World world, Transform area)
    {
        var obj = world.CreateObject("Walkable Surface", area);
        obj.Transform.LocalPosition = new Vector3(0f, SampleTop - Depth * 0.5f, 0f);
        var surface = obj.AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(MapLayout.Size, Depth, MapLayout.Size);
        surface.CellSize = 0.5f;
        // The parkour obstacles stand across the rail: the archer's moves take him past them, so the surface runs on through.
        var ground = new LayerMask(~(1 << CombatLayers.WalkThrough));
        surface.GroundLayers = ground;
        surface.ObstacleLayers = ground;
        obj.AddComponent<WalkableSurface>().surface = surface;
        return surface;
    }

    protected override void Start()
    {
        if (surface is null) return;
        var mission = LevelDataHandler.instance.Exists() ? LevelDataHandler.instance!.CurrentMissionData : null;
        if (mission.Exists() && mission!.PlayerStartPosition.Exists())
        {
            var min = mission.PlayerStartPosition!.Transform.Position;
            var max = min;
            foreach (var point in mission.MovePoints)
            {
                if (!point.Exists()) continue;
                min = Vector3.Min(min, point.Transform.Position);
                max = Vector3.Max(max, point.Transform.Position);
                var data = point.GetComponent<MovePointData>();
                if (data is null) continue;
                foreach (var enemy in data.Enemies)
                {
                    if (!enemy.Exists()) continue;
                    min = Vector3.Min(min, enemy.Transform.Position);
                    max = Vector3.Max(max, enemy.Transform.Position);
                }
            }
            min -= new Vector3(margin, 0f, margin);
            max += new Vector3(margin, 0f, margin);
            surface.Transform.Position = new Vector3((min.X + max.X) * 0.5f, SampleTop - Depth * 0.5f, (min.Z + max.Z) * 0.5f);
            surface.Size = new Vector3(max.X - min.X, Depth, max.Z - min.Z);
        }
        surface.BuildNavMesh();
    }
}
