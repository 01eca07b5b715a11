/*
 * Loads each map without a render backend and checks that its missions can be built, walked, won
 * and drawn. Most tests go through Started, which loads the map scene with one mission picked and
 * returns the world with its level handler; the geometry test builds the bare level area instead
 * and holds it against the capsules of MissionLanes. The tests that search a whole map gather
 * their faults in a list and assert once at the end, so one run names many bad placements rather
 * than the first.
 */
using System.Numerics;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Missions;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Maps;

public class MapSceneTests
{
    private const int MapScene = 3;

    public static TheoryData<MissionLevelTypes> Maps => new() { MissionLevelTypes.Factory, MissionLevelTypes.Jungle };

    /// <summary>
    /// The surface tags a level collider may carry; the geometry test rejects a collider with
    /// another tag.
    /// </summary>
    private static readonly string[] SurfaceTags = ["Metal", "Wood", "Concrete", "Sand", "Dirt", "Snow"];

    private static MissionLibrary Library => MissionLibrary.Load(MissionLibrary.DefaultFolder);

    /// <summary>Loads the map with one mission picked, the gameplay scene left empty, and steps the frame that starts it.</summary>
    private static (World World, LevelDataHandler Handler) Started(MissionLevelTypes map, int mission)
    {
        var world = new World { RethrowExceptions = true };
        RenderingSetup.Install(world, withBackend: false);
        world.Scenes.Register((int)SceneNames.Controller, "Controller", (_, _) => { });
        world.Scenes.Register(MapScene, "Map", new MapSceneBuilder(map));
        world.Scenes.LoadSceneNow(MapScene);
        var handler = world.FindComponent<LevelDataHandler>()!;
        // The handler exists only once the scene is loaded, and it picks its mission in the first
        // step, so the testing index has to be set between the two.
        handler.IsTestingMode = true;
        handler.TestingIndex = mission;
        world.Step(1f / 60);
        return (world, handler);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryMissionBuildsWithItsPropsMarkersAndFigures(MissionLevelTypes map)
    {
        var missions = Library.Maps[map];
        var (world, handler) = Started(map, 0);
        Assert.Equal(0, world.ExceptionCount);
        Assert.True(handler.myLevelArea!.ActiveInHierarchy);
        Assert.Equal(missions.Count, handler.MissionDatas.Length);
        for (int m = 0; m < missions.Count; m++)
        {
            var root = handler.MissionDatas[m].SceneObject;
            // Both checks must come before SetActive below, which is what makes a deferred mission
            // build its content.
            Assert.Equal(m == 0, root.ActiveInHierarchy);
            // Only the mission played is built at load; the others are built the first time they are shown.
            Assert.Equal(m == 0, root.GetComponent<DeferredMissionContent>()!.IsBuilt);
            // Showing the mission builds it on the spot, so the counts that follow can be taken
            // without another step.
            root.SetActive(true);
            Assert.Equal(0, world.ExceptionCount);
            var definition = missions[m];
            Assert.Equal(definition.Explosives.Count, Count<ExplosiveSpawnData>(root));
            Assert.Equal(definition.MoneyBoxes.Count, Count<MoneyBoxSpawnData>(root));
            Assert.Equal(definition.Traps.Count, Count<TrapSpawnData>(root));
            Assert.Equal(definition.Parkour.Count, Count<ParkourSpawnData>(root));
            var explosives = new List<ExplosiveSpawnData>();
            root.GetComponentsInChildren(explosives, includeInactive: true);
            Assert.All(explosives, e => Assert.Equal(MissionProps.ExplosiveLayer, e.SceneObject.Layer));
            var traps = new List<TrapSpawnData>();
            root.GetComponentsInChildren(traps, includeInactive: true);
            // The part of a trap must exist and lie lower than the trap object itself.
            Assert.All(traps, t => Assert.True(t.Part.Exists() && t.Part!.Transform.Position.Y < t.Transform.Position.Y));
            var enemies = new List<EnemySpawnData>();
            root.GetComponentsInChildren(enemies, includeInactive: true);
            Assert.Equal(definition.EnemyCount, enemies.Count);
            Assert.All(enemies, e =>
            {
                var ai = e.SceneObject.GetComponent<Quiverfall.Game.Actors.EnemyAi>();
                Assert.NotNull(ai);
                Assert.NotNull(e.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true));
                // EveryEnemyHeadCanBeShotFromItsPoint takes the head with Single, so an enemy with
                // no head box or with two would break it.
                Assert.Single(ai!.myBodyPartsHitBoxs, h => h.IsHead);
                Assert.Equal(ai.myBodyParts.Length, ai.myBodyPartsHitBoxs.Length);
            });
            Assert.All(explosives, e => Assert.NotNull(e.SceneObject.GetComponent<Quiverfall.Game.Actors.ExplosiveScript>()));
            Assert.All(traps, t => Assert.NotNull(t.SceneObject.GetComponent<Quiverfall.Game.Actors.TrapScript>()));
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void NoLevelGeometryStandsInARailAnEnemyOrALineOfFire(MissionLevelTypes map)
    {
        // Only the level area is built here, so the props of the missions take no part in this
        // check.
        var world = new World { RethrowExceptions = true };
        var root = world.CreateObject("LevelArea");
        if (map == MissionLevelTypes.Factory) FactoryLevelArea.Build(world, root.Transform);
        else JungleLevelArea.Build(world, root.Transform);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.True(colliders.Count > 100, $"only {colliders.Count} colliders");
        // Touches understands only boxes, and the loop below casts each collider to BoxCollider,
        // so another shape has to be caught here first.
        Assert.All(colliders, c => Assert.IsType<BoxCollider>(c));
        Assert.All(colliders, c => Assert.Contains(c.SceneObject.Tag, SurfaceTags));
        var faults = new List<string>();
        foreach (var mission in Library.Maps[map])
        foreach (var capsule in MissionLanes.Of(mission))
        foreach (BoxCollider box in colliders)
        {
            var t = box.Transform;
            // The collider's centre is local to its object, so it goes through the full matrix;
            // the size needs only the scale, halved. A size of 2 at scale 3 gives a half extent of
            // 3.
            var center = Vector3.Transform(box.Center, t.LocalToWorldMatrix);
            if (MissionLanes.Touches(capsule, center, box.Size * t.LossyScale * 0.5f, t.Rotation))
                faults.Add($"{capsule.What} meets {box.SceneObject.Name} at {center}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    /// <summary>
    /// From where the player stands at each point, the aim ray to the head of every enemy woken for that point
    /// must first meet an enemy or an explosive: a prop of the mission or the level in the way makes the point
    /// unwinnable for a player who aims true.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryEnemyHeadCanBeShotFromItsPoint(MissionLevelTypes map)
    {
        var faults = new List<string>();
        for (int m = 0; m < Library.Maps[map].Count; m++)
        {
            // Each mission gets a fresh world, so nothing woken or built for one can stand in the
            // way of the next.
            var (world, handler) = Started(map, m);
            var points = handler.MissionDatas[m].MovePoints;
            // The enemies of all points are woken together, so a ray may also meet an enemy that
            // belongs to another point.
            foreach (var point in points) point.GetComponent<MovePointData>()!.ActivateEnemies();
            world.Step(1f / 60);
            var physics = PhysicsWorld.For(world);
            // The rays are cast outside a step, so the colliders are first brought to where the
            // transforms now stand.
            physics.SyncTransforms();
            foreach (var point in points)
            {
                // Eye height is 1.6 above the point, the same height from which MissionLanes
                // starts its shot capsules.
                var eye = point.Transform.Position + new Vector3(0f, 1.6f, 0f);
                foreach (var enemy in point.GetComponent<MovePointData>()!.Enemies)
                {
                    var ai = enemy.GetComponent<Quiverfall.Game.Actors.EnemyAi>()!;
                    var head = ai.myBodyPartsHitBoxs.Single(h => h.IsHead).Transform.Position;
                    var toHead = head - eye;
                    // The ray runs 1 past the head's position so that it does not end short of the
                    // collider: a head 10 away is sought over 11. Triggers are included in the
                    // search.
                    bool hit = physics.Raycast(eye, Vector3.Normalize(toHead), out var first, toHead.Length() + 1f,
                        CombatLayers.AimMask.Value, QueryTriggerInteraction.Collide);
                    var struck = hit ? first.Collider.SceneObject : null;
                    // Meeting nothing counts as a fault too. An enemy in front of the target
                    // passes, since the player can shoot that one first, and so does an explosive.
                    bool clear = struck is not null
                        && (struck.GetComponentInParent<Quiverfall.Game.Actors.EnemyAi>() is not null
                            || struck.GetComponentInParent<Quiverfall.Game.Actors.ExplosiveScript>() is not null);
                    if (!clear) faults.Add($"{Library.Maps[map][m].File} {point.Name} -> {enemy.Name}: {(struck is null ? "nothing" : struck.Name)} in the way");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Every enemy, on the ground or raised on a container or a tower, has its feet on the top of something solid:
    /// a ray dropped from just above its feet meets a collider at the height it stands.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryEnemyStandsOnSomethingSolid(MissionLevelTypes map)
    {
        // The ray starts 0.5 above the feet and runs 1.5 down, so it finds ground as far as 1
        // below them. A surface 0.1 off the feet passes, one 0.2 off is a fault.
        const float Above = 0.5f, Tolerance = 0.12f;
        var faults = new List<string>();
        for (int m = 0; m < Library.Maps[map].Count; m++)
        {
            var (world, handler) = Started(map, m);
            var physics = PhysicsWorld.For(world);
            physics.SyncTransforms();
            foreach (var point in handler.MissionDatas[m].MovePoints)
            foreach (var enemy in point.GetComponent<MovePointData>()!.Enemies)
            {
                var feet = enemy.Transform.Position;
                // Triggers are ignored here, unlike in the aim test, because a trigger volume
                // cannot carry an enemy.
                bool hit = physics.Raycast(feet + new Vector3(0f, Above, 0f), -Vector3.UnitY, out var below, Above + 1f,
                    CombatLayers.AimMask.Value, QueryTriggerInteraction.Ignore);
                if (!hit || MathF.Abs(below.Point.Y - feet.Y) > Tolerance)
                    faults.Add($"{Library.Maps[map][m].File} {point.Name} {enemy.Name} at {feet}: {(hit ? $"{below.Collider.SceneObject.Name} at height {below.Point.Y:0.00}" : "nothing")} underfoot");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void TheCapsuleCheckFindsABoxOnTheRailAndMissesOneBesideIt()
    {
        // A level segment along Z at height 1. With its radius of 0.5 and boxes of half extent
        // 0.5, an unturned box is met up to 1 to the side.
        var shot = new MissionLanes.Capsule("shot", new Vector3(0, 1, 0), new Vector3(0, 1, 20), 0.5f);
        Assert.True(MissionLanes.Touches(shot, new Vector3(0, 1, 10), new Vector3(0.5f), Quaternion.Identity));
        // 0.9 lies inside that limit of 1, and 1.1 on the next line lies outside.
        Assert.True(MissionLanes.Touches(shot, new Vector3(0.9f, 1, 10), new Vector3(0.5f), Quaternion.Identity));
        Assert.False(MissionLanes.Touches(shot, new Vector3(1.1f, 1, 10), new Vector3(0.5f), Quaternion.Identity));
        // The far end of the segment is at 20, so the grown box, reaching back to 20.1, is just
        // missed.
        Assert.False(MissionLanes.Touches(shot, new Vector3(0, 1, 21.1f), new Vector3(0.5f), Quaternion.Identity));
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        // Turned by 45 degrees, the grown box points a corner at the segment and reaches about
        // 1.41, so 1.4 is met where an unturned box would miss.
        Assert.True(MissionLanes.Touches(shot, new Vector3(1.4f, 1, 10), new Vector3(0.5f, 0.5f, 0.5f), turned));
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void FromEveryStartTheLevelDrawsOnlyWhatIsInViewInAFewScoreCalls(MissionLevelTypes map)
    {
        var missions = Library.Maps[map];
        // Every third mission is sampled (0, 3, 6 and so on), since each one needs a world of its
        // own.
        for (int m = 0; m < missions.Count; m += 3)
        {
            var (world, handler) = Started(map, m);
            var set = handler.CurrentMissionData!;
            var camera = world.CreateObject("Camera");
            // The camera stands near eye height at the mission's start and faces the first move
            // point, so the figures are those of an opening view, not of the whole rail.
            camera.Transform.Position = set.PlayerStartPosition!.Transform.Position + new Vector3(0f, 1.7f, 0f);
            camera.Transform.LookAt(set.MovePoints[0].Transform.Position);
            var cam = camera.AddComponent<Camera>();
            world.Step(1f / 60);
            var gatherer = RenderWorld.For(world).Gatherer;
            gatherer.Gather(cam);
            var stats = gatherer.Stats;
            // The statics are merged per tile, so what lies behind the camera is culled: the rasteriser pays for
            // every vertex it is handed, more than for the few dozen calls the tiles add.
            Assert.InRange(stats.MeshDrawCalls, 1, 160);
            // The lower bound of 1, here and for the calls, keeps an empty view from passing as a
            // cheap one.
            Assert.InRange(stats.Triangles, 1, 55_000);
        }
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheWalkableSurfaceCarriesEveryRailAroundTheMissionsProps(MissionLevelTypes map)
    {
        var missions = Library.Maps[map];
        // FindPath needs a list for its corners; one is reused throughout, as only the return
        // value and reached are looked at.
        var corners = new List<Vector3>();
        for (int m = 0; m < missions.Count; m++)
        {
            // The mission is picked before the surface is read, so that the grid matches the props
            // of that mission.
            var (world, _) = Started(map, m);
            var grid = world.FindComponent<NavMeshSurface>()!.Grid;
            Assert.NotNull(grid);
            var from = missions[m].Start.Position;
            foreach (var point in missions[m].MovePoints)
            {
                var to = point.Placement.Position;
                // Two different failures: false means there was no walkable cell to begin from,
                // while true with reached unset means the path stops before the point.
                Assert.True(grid!.FindPath(from, to, corners, out bool reached), $"{missions[m].File}: no walkable cell near {from}");
                Assert.True(reached, $"{missions[m].File}: {point.Name} cannot be reached from {from}");
                // Each leg starts where the last one ended, so the points are tested in the order
                // the player visits them.
                from = to;
            }
        }
    }

    private static int Count<T>(SceneObject root) where T : Component
    {
        var found = new List<T>();
        // Inactive children are counted as well, so content that starts hidden still matches the
        // mission file.
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }
}
