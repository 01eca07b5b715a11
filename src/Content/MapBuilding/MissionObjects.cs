using System.Numerics;
using Quiverfall.Content.Missions;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.MapBuilding;

/// <summary>Turns one mission's data into its scene objects: start, rail, enemies and props, all under one inactive root.</summary>
public static class MissionObjects
{
    public static LevelDataSet Build(World world, MissionDefinition mission, int index) =>
        Build(world, mission, index, new Material("Mission Static", Color.White), new Material("Mission Props", Color.White));

    /// <summary>
    /// Makes the mission's root with the map's shared materials; its content (start, rail, enemies, props) is built the
    /// first time the root becomes active, so a map scene loads only the mission it plays.
    /// </summary>
    public static LevelDataSet Build(World world, MissionDefinition mission, int index, Material staticMaterial, Material propMaterial)
    {
        var root = world.CreateObject($"Mission {index + 1:00} {mission.Name}");
        root.SetActive(false);
        root.AddComponent<StaticBatchRoot>().batchName = $"Mission {index + 1:00} Batch";
        var set = root.AddComponent<LevelDataSet>();
        var content = root.AddComponent<DeferredMissionContent>();
        content.Mission = mission;
        content.StaticMaterial = staticMaterial;
        content.PropMaterial = propMaterial;
        return set;
    }

    /// <summary>Builds the start, the rail with its enemies and the props under the mission's root.</summary>
    public static void Fill(World world, LevelDataSet set, MissionDefinition mission, Material staticMaterial, Material propMaterial)
    {
        var root = set.SceneObject;
        var props = new MissionProps(world, root.Transform, mission, staticMaterial, propMaterial);
        props.Build(mission);
        set.PlayerStartPosition = Placed(world, "PlayerStartPosition", root.Transform, mission.Start);
        var points = new List<SceneObject>();
        var enemiesRoot = world.CreateObject("Enemies", root.Transform);
        for (int p = 0; p < mission.MovePoints.Count; p++)
        {
            var definition = mission.MovePoints[p];
            var point = Placed(world, definition.Name, root.Transform, definition.Placement);
            var data = point.AddComponent<MovePointData>();
            data.NumberOfEnemies = definition.Kills;
            var enemies = new List<SceneObject>();
            for (int e = 0; e < definition.Enemies.Count; e++)
            {
                var enemy = Placed(world, $"Enemy {p + 1}.{e + 1}", enemiesRoot.Transform, definition.Enemies[e].Placement);
                enemy.SetActive(false);
                enemy.AddComponent<EnemySpawnData>().Definition = definition.Enemies[e];
                props.EnemyFigure(enemy, definition.Enemies[e]);
                enemies.Add(enemy);
            }
            data.Enemies = enemies.ToArray();
            if (points.Count > 0) points[^1].GetComponent<MovePointData>()!.NextPos = point;
            points.Add(point);
        }
        set.MovePoints = points.ToArray();
        CombatPools.Reserve(world, mission);
        CombatPools.ReserveBursts(world, root);
        CombatPools.ReserveStrikeRoom(root.Scene);
        // Every collider of the mission may end up on a moving body (ragdolls, barrel pieces), and the arrows come too.
        PhysicsWorld.For(world).Reserve(root.GetComponentsInChildren<Collider>(includeInactive: true).Length + PhysicsWorld.For(world).BodyColliderCount + ArrowColliderRoom);
    }

    /// <summary>Arrows in flight or lying in the scenery at once, each with its collider, on top of the mission's own.</summary>
    private const int ArrowColliderRoom = 16;

    public static SceneObject Placed(World world, string name, Transform parent, Placement placement)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = placement.Position;
        obj.Transform.LocalRotation = QuaternionMath.Euler(0, placement.Yaw, 0);
        return obj;
    }

    public static SceneObject Placed(World world, string name, Transform parent, Vector3 position) =>
        Placed(world, name, parent, new Placement(position, 0f));
}
