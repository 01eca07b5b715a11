using System.Numerics;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Missions;
using Quiverfall.Content.Props;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Maps;

/// <summary>
/// What looks solid is solid: every part a map or a mission draws lies in some scenery collider, so the camera never
/// swings into it and an arrow never flies through it. Only the parts listed here go without, each for its reason.
/// </summary>
public class SolidSceneryTests
{
    private const int MapScene = 3;

    /// <summary>
    /// Nothing above this height needs a collider: it is over every framing of the camera and every enemy's head
    /// (both checked below), so neither the camera nor a shot at an enemy gets there.
    /// </summary>
    private const float Overhead = 6f;

    /// <summary>Drawn parts no collider needs to hold, by mesh (in the mesh's own space), and why.</summary>
    private static readonly (string Mesh, Func<MeshData, Vector3, bool> IsPart, string Why)[] OpenParts =
    [
        ("Catwalk", (mesh, p) => p.Y > mesh.BoundsMax.Y - 1f, "the railing over the deck: stanchions and a rail a few centimetres across, which a shot at the guard on the deck may pass between"),
        ("Trap Hook", (_, p) => p.Y < -0.25f, "the rope down to the falling part, 8 cm across"),
        ("Palm Tree", (mesh, p) => p.Y > mesh.BoundsMax.Y - 1.6f, "the fronds: leaves 7 to 8 cm thick, spread high over the strips between the lanes"),
    ];

    public static TheoryData<MissionLevelTypes> Maps => new() { MissionLevelTypes.Factory, MissionLevelTypes.Jungle };

    [Theory]
    [MemberData(nameof(Maps))]
    public void EveryPartTheMapAndItsMissionsDrawLiesInASceneryCollider(MissionLevelTypes map)
    {
        var world = new World { RethrowExceptions = true };
        RenderingSetup.Install(world, withBackend: false);
        world.Scenes.Register((int)SceneNames.Controller, "Controller", (_, _) => { });
        world.Scenes.Register(MapScene, "Map", new MapSceneBuilder(map));
        world.Scenes.LoadSceneNow(MapScene);
        var handler = world.FindComponent<LevelDataHandler>()!;
        var area = handler.myLevelArea!;
        var faults = SceneryCover.Strays(SceneryCover.StaticRenderers(area), SceneryCover.SolidBoxes(area), NeedsNoCover).Select(s => s.ToString()).ToList();
        Assert.Equal(10, handler.MissionDatas.Length);
        foreach (var set in handler.MissionDatas)
        {
            var root = set.SceneObject;
            root.SetActive(true);
            var drawn = new List<MeshRenderer>();
            root.GetComponentsInChildren(drawn, includeInactive: true);
            // The enemy figures move and fall; their hit boxes are not scenery. Every other prop is, moving or not.
            var props = drawn.Where(r => r.mesh is not null && r.SceneObject.GetComponentInParent<EnemySpawnData>() is null).ToList();
            Assert.NotEmpty(props);
            faults.AddRange(SceneryCover.Strays(props, SceneryCover.SolidBoxes(area, root), NeedsNoCover).Select(s => s.ToString()));
            root.SetActive(false);
        }
        Assert.True(faults.Count == 0, $"{faults.Count} pieces drawn where no collider stands:\n" + string.Join("\n", faults.Take(30)));
    }

    /// <summary>The premise of <see cref="Overhead"/>: no framing lifts the camera there, and no enemy's head stands there.</summary>
    [Fact]
    public void NoFramingAndNoEnemyReachesOverhead()
    {
        foreach (var move in ParkourFramings.All())
        foreach (var framing in new[] { move.Front, move.Top, move.Mid, move.Bottom })
            Assert.True(framing.Position.Y < Overhead - 0.5f, $"a parkour framing at {framing.Position}");
        var library = MissionLibrary.Load(MissionLibrary.DefaultFolder);
        foreach (var mission in library.Maps.Values.SelectMany(m => m))
        foreach (var point in mission.MovePoints)
        foreach (var enemy in point.Enemies)
            Assert.True(enemy.Placement.Position.Y + 2f < Overhead, $"{mission.File}: an enemy standing at {enemy.Placement.Position}");
    }

    /// <summary>A bar drawn across two posts with colliders on the posts alone is caught between them; its own box clears it.</summary>
    [Fact]
    public void ABarBetweenTwoSolidPostsIsFoundUntilItHasItsOwnBox()
    {
        var world = new World { RethrowExceptions = true };
        var obstacle = world.CreateObject("Slide Bar");
        obstacle.Transform.Position = new Vector3(3f, 0f, -2f);
        obstacle.Transform.Rotation = Quiverfall.Engine.Mathematics.QuaternionMath.Euler(0f, 30f, 0f);
        var renderer = obstacle.AddComponent<MeshRenderer>();
        renderer.mesh = MissionMeshes.SlideBar(jungle: false);
        renderer.isStatic = true;
        foreach (var (center, size) in MissionMeshes.SlideBarPosts) LevelAreaBuilder.AddBox(obstacle, center, size);
        var stray = Assert.Single(SceneryCover.Strays([renderer], SceneryCover.SolidBoxes(obstacle)));
        Assert.InRange(stray.Farthest.Y, MissionMeshes.SlideBarHeight - 0.2f, MissionMeshes.SlideBarHeight + 0.2f);

        var bar = world.CreateObject("Bar", obstacle.Transform);
        foreach (var (center, size) in MissionMeshes.SlideBarCrossing) LevelAreaBuilder.AddBox(bar, center, size);
        Assert.Empty(SceneryCover.Strays([renderer], SceneryCover.SolidBoxes(obstacle)));
        // A box on a layer of the fight (here the zone the player's detector meets) is no scenery.
        bar.Layer = CombatLayers.ZoneTriggers;
        Assert.Single(SceneryCover.Strays([renderer], SceneryCover.SolidBoxes(obstacle)));
    }

    private static bool NeedsNoCover(MeshRenderer renderer, Vector3 point)
    {
        if (point.Y > Overhead) return true;
        // Past the walls and the forest's edge: the halls, the chimneys and the cliffs closing the view.
        if (MathF.Abs(point.X) > MapLayout.Half || MathF.Abs(point.Z) > MapLayout.Half) return true;
        var mesh = renderer.mesh!;
        foreach (var (name, isPart, _) in OpenParts)
        {
            if (mesh.Name == name && isPart(mesh, renderer.Transform.InverseTransformPoint(point))) return true;
        }
        return false;
    }
}
