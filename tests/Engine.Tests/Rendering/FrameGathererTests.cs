using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class FrameGathererTests
{
    [Fact]
    public void Culls_what_is_off_screen_and_instances_repeated_meshes()
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        var cube = ProceduralMeshes.Box();
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        for (int i = 0; i < 10; i++) Place(world, cube, stone, new Vector3(i - 5, 0f, 10f));
        Place(world, cube, wood, new Vector3(0f, 0f, 12f));
        Place(world, cube, stone, new Vector3(0f, 0f, -10f));
        Place(world, cube, stone, new Vector3(200f, 0f, 10f));

        var gatherer = RenderWorld.For(world).Gatherer;
        gatherer.Gather(cam);

        Assert.Equal(13, gatherer.Stats.Candidates);
        Assert.Equal(2, gatherer.Stats.Culled);
        Assert.Equal(11, gatherer.Stats.Opaque);
        Assert.Equal(2, gatherer.Stats.Batches);
        Assert.Equal(1, gatherer.Stats.InstancedBatches);
    }

    [Fact]
    public void Static_batching_merges_per_material_and_stops_drawing_the_originals()
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        var root = world.CreateObject("Map");
        var cube = ProceduralMeshes.Box();
        var stone = new Material("Stone");
        var wood = new Material("Wood");
        for (int i = 0; i < 3000; i++)
        {
            var r = Place(world, cube, i % 3 == 0 ? wood : stone, new Vector3(i % 50 - 25, 0f, 20f + i / 50), root.Transform);
            r.isStatic = true;
        }
        var merged = StaticBatcher.Combine(world, root.Transform);
        // 2000 stone cubes of 24 vertices need a split at 65,535 vertices; 1000 wood cubes fit one mesh.
        Assert.Equal(3, merged.Count);
        Assert.All(merged, m => Assert.True(m.mesh!.VertexCount <= MeshData.MaxVertices));

        var gatherer = RenderWorld.For(world).Gatherer;
        gatherer.Gather(cam);
        Assert.Equal(3, gatherer.Stats.Opaque);
    }

    [Fact]
    public void Outlines_draw_only_while_switched_on()
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        var enemy = world.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(0f, 0f, 5f);
        var body = Place(world, ProceduralMeshes.Box(), new Material("Body"), new Vector3(0f, 0f, 5f), enemy.Transform);
        var outline = enemy.AddComponent<Outline>();
        var gatherer = RenderWorld.For(world).Gatherer;

        gatherer.Gather(cam);
        Assert.Equal(1, gatherer.Stats.Outlines);
        outline.Enabled = false;
        gatherer.Gather(cam);
        Assert.Equal(0, gatherer.Stats.Outlines);
        Assert.Equal(1, gatherer.Stats.Opaque);
        Assert.NotNull(body);
    }

    private static MeshRenderer Place(World world, MeshData mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = world.CreateObject("Part", parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
