/*
 * Checks what FrameGatherer hands on for drawing from a world and a camera: culling, batches,
 * merged static geometry and outlined models. Tests fill a World through Place, call Gather on the
 * gatherer that RenderWorld holds for that world, and read its Stats and lists, which describe the
 * latest gather. StaticBatcher.Combine has to run before Gather where merged meshes are wanted.
 * The last test checks the pull of ground decals toward the eye and needs no world.
 */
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

        // The 13 candidates are ten stone cubes in a row, one wood cube, one stone cube behind the
        // camera and one 200 units to the side. The last two are culled, which leaves 11.
        Assert.Equal(13, gatherer.Stats.Candidates);
        Assert.Equal(2, gatherer.Stats.Culled);
        Assert.Equal(11, gatherer.Stats.Opaque);
        // The ten stone cubes share mesh and material and become one instanced batch, while the
        // single wood cube is a plain batch of its own.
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
            // The mark has to be set before Combine runs, as it tells which renderers may be
            // merged.
            r.isStatic = true;
        }
        var merged = StaticBatcher.Combine(world, root.Transform, tileSize: float.PositiveInfinity);
        // One tile for the whole map: 2000 stone cubes of 24 vertices need a split at 65,535 vertices; 1000 wood cubes fit one mesh.
        Assert.Equal(3, merged.Count);
        Assert.All(merged, m => Assert.True(m.mesh!.VertexCount <= MeshData.MaxVertices));

        var gatherer = RenderWorld.For(world).Gatherer;
        gatherer.Gather(cam);
        // The 3000 source renderers are still in the world, so a count of 3 shows that only the
        // merged meshes are drawn.
        Assert.Equal(3, gatherer.Stats.Opaque);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 180f)]
    [InlineData(60f, 90f)]
    [InlineData(-70f, 225f)]
    public void Static_batches_are_split_into_tiles_so_the_camera_culls_what_it_does_not_see_and_keeps_what_it_does(float x, float yaw)
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(x, 2f, 0f);
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var root = world.CreateObject("Map");
        var crate = ProceduralMeshes.Box(2f);
        var stone = new Material("Stone");
        var sources = new List<MeshRenderer>();
        // From -90 to 90 in steps of 6 makes 31 places on each axis, so 31 * 31 = 961 crates.
        for (int i = -90; i <= 90; i += 6)
        {
            for (int k = -90; k <= 90; k += 6) sources.Add(Place(world, crate, stone, new Vector3(i + 0.5f, 0f, k + 0.5f), root.Transform));
        }
        foreach (var s in sources) s.isStatic = true;
        var frustum = new CameraFrustum(cam);
        // What the camera sees is worked out from the single crates before they are merged, as a
        // reference that does not depend on the batcher or the gatherer.
        var seen = sources.Where(s => { s.GetWorldBounds(out var c, out var r); return frustum.Intersects(c, r); }).ToList();

        var merged = StaticBatcher.Combine(world, root.Transform, tileSize: 16f);
        var gatherer = RenderWorld.For(world).Gatherer;
        gatherer.Gather(cam);

        // The crates span about 180 units each way, which is roughly 12 by 12 tiles of 16.
        Assert.True(merged.Count > 100, $"{merged.Count} tiles");
        var drawn = gatherer.Opaque.ToArray();
        int drawnTriangles = drawn.Sum(d => d.Mesh.TriangleCount);
        // The lower bound fails if a visible crate's triangles are lost, the upper one if tiles
        // are too coarse for culling to drop at least half of the map.
        Assert.InRange(drawnTriangles, seen.Count * crate.TriangleCount, sources.Count * crate.TriangleCount / 2);
        foreach (var s in seen)
        {
            s.GetWorldBounds(out var c, out _);
            // Clamp leaves the centre unchanged only when it lies within the bounds, so this asks
            // for a drawn tile that contains the crate. It compares world positions with mesh
            // bounds directly, so merged meshes must hold world coordinates.
            Assert.Contains(drawn, d => Vector3.Clamp(c, d.Mesh.BoundsMin, d.Mesh.BoundsMax) == c);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Outlined_models_are_drawn_once_after_everything_else_that_is_opaque_so_they_cover_their_hulls_and_repeated_hulls_are_instanced(int enemies)
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        var body = ProceduralMeshes.Box();
        var skin = new Material("Skin");
        var outlines = new List<Outline>();
        for (int i = 0; i < enemies; i++)
        {
            var enemy = world.CreateObject("Enemy");
            Place(world, body, skin, new Vector3(i * 1.5f - 3f, 0f, 8f), enemy.Transform);
            // The outline sits on the parent while the renderer is on the child part, so an
            // outline has to reach the renderers below its object.
            outlines.Add(enemy.AddComponent<Outline>());
        }
        // Props of the same mesh and material, and a wall of its own, are not outlined.
        for (int i = 0; i < 4; i++) Place(world, body, skin, new Vector3(i * 1.5f - 3f, 2f, 8f));
        Place(world, ProceduralMeshes.Box(3f), new Material("Wall"), new Vector3(0f, 0f, 14f));
        var gatherer = RenderWorld.For(world).Gatherer;

        gatherer.Gather(cam);

        Assert.Equal(4 + 1 + enemies, gatherer.Stats.Opaque);
        Assert.Equal(enemies, gatherer.Stats.Outlines);
        var batches = gatherer.Batches.ToArray();
        // This index splits the batches in two: ordinary ones before it, outlined models from it
        // on.
        int start = gatherer.OutlinedBatchStart;
        Assert.Equal(enemies, batches[start..].Sum(b => b.Count));
        // The four props and the wall make 5. The props share mesh and material with the enemies,
        // so batching by those two alone would mix them into the outlined part.
        Assert.Equal(5, batches[..start].Sum(b => b.Count));
        Assert.Equal(enemies >= FrameGatherer.InstancingThreshold, batches[start].Instanced);
        // The hulls of a part repeated on every figure go in one instanced call too.
        var hulls = gatherer.OutlineBatches.ToArray();
        // At or above the threshold the hulls collapse into one call; below it each enemy keeps a
        // call of its own.
        Assert.Equal(enemies >= FrameGatherer.InstancingThreshold ? 1 : enemies, hulls.Length);
        Assert.Equal(enemies, hulls.Sum(b => b.Count));
        Assert.Equal(enemies >= FrameGatherer.InstancingThreshold, hulls[0].Instanced);

        foreach (var o in outlines) o.Enabled = false;
        gatherer.Gather(cam);
        // With the outlines off the split lies at the end, so the outlined part is empty, and the
        // enemies are still counted among the ordinary opaque items.
        Assert.Equal(gatherer.Batches.Length, gatherer.OutlinedBatchStart);
        Assert.Equal(4 + 1 + enemies, gatherer.Stats.Opaque);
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

    [Fact]
    public void An_outline_carries_its_models_material_for_the_redraw_over_its_hull_and_is_culled_off_screen()
    {
        var world = new World { RethrowExceptions = true };
        var cam = world.CreateObject("Camera").AddComponent<Camera>();
        var seen = world.CreateObject("Seen");
        var skin = new Material("Skin");
        Place(world, ProceduralMeshes.Box(), skin, new Vector3(0f, 0f, 5f), seen.Transform);
        seen.AddComponent<Outline>();
        var behind = world.CreateObject("Behind");
        Place(world, ProceduralMeshes.Box(), new Material("Other"), new Vector3(0f, 0f, -5f), behind.Transform);
        behind.AddComponent<Outline>();
        var gatherer = RenderWorld.For(world).Gatherer;

        gatherer.Gather(cam);
        // Both models have an outline, but the one at z = -5 is behind the camera, so only one is
        // left.
        Assert.Equal(1, gatherer.Stats.Outlines);
        Assert.Same(skin, gatherer.Outlines[0].Material);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(30f)]
    [InlineData(150f)]
    public void A_ground_decal_is_pulled_toward_the_eye_along_its_line_of_sight_by_more_the_farther_it_lies(float distance)
    {
        var eye = new Vector3(1f, 1.6f, -2f);
        var direction = Vector3.Normalize(new Vector3(0.3f, -0.2f, 1f));
        var point = eye + direction * distance;
        var pulled = RaylibRenderBackend.TowardEye(point, eye);
        var toPulled = pulled - eye;
        // A dot product of 1 means that the pulled point is still on the same line of sight, so
        // the decal does not shift on screen.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(toPulled), direction), 5);
        float bias = distance - toPulled.Length();
        // The pull must be real but stay under half the distance: for a point 2 units away, more
        // than 0 and less than 1.
        Assert.True(bias > 0f && bias < distance * 0.5f, $"pulled by {bias}");
        // The same measure is taken on the same line at twice the distance.
        float farther = distance * 2f - (RaylibRenderBackend.TowardEye(eye + direction * distance * 2f, eye) - eye).Length();
        Assert.True(farther > bias, "the pull should grow with distance, as depth precision falls");
    }

    private static MeshRenderer Place(World world, MeshData mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var obj = world.CreateObject("Part", parent);
        // The position is set after parenting and through Position, so callers give world
        // coordinates even for a child.
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }
}
