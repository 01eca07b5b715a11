/*
 * Checks that GpuResources keeps a GPU object as long as something in the world uses its mesh or
 * sprite, releases it once at a later scene load, and releases the rest at shutdown. FakeBackend
 * plays the drawing side: it looks up a handle by its key and tracks a new one when none is found.
 * The handles only count their releases, so the tests can see a missing or a double one. MakeWorld
 * registers the two scenes that the tests load to set off the release.
 */
using System.Numerics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Engine.Tests.Rendering;

public class GpuResourcesTests
{
    /// <summary>
    /// These are the numbers under which the scenes are registered and loaded.
    /// </summary>
    private const int Map = 0, Menu = 1;

    /// <summary>Stands in for the backend: looks each drawn mesh up before drawing it, uploads what is missing, and fails on a released handle.</summary>
    private sealed class FakeBackend(World world)
    {
        private readonly GpuResources _gpu = GpuResources.For(world);
        private readonly RenderWorld _render = RenderWorld.For(world);

        public List<FakeHandle> Made { get; } = new();

        public void Draw()
        {
            // Only what passes culling is looked up afterwards. A main camera must exist, so a
            // scene has to be loaded before the first draw.
            _render.Gatherer.Gather(_render.MainCamera!);
            foreach (var item in _render.Gatherer.Opaque) Use(item.Mesh, GpuResourceKind.Mesh);
        }

        public FakeHandle Use(object key, GpuResourceKind kind)
        {
            if (!_gpu.TryGet(key, out FakeHandle handle))
            {
                handle = new FakeHandle(key);
                Made.Add(handle);
                // The callback counts up instead of freeing anything, so a second release shows as
                // 2 rather than going unnoticed.
                _gpu.Track(key, kind, handle, static h => h.Releases++);
            }
            Assert.Equal(0, handle.Releases);
            return handle;
        }
    }

    private sealed class FakeHandle(object key)
    {
        public object Key { get; } = key;
        public int Releases { get; set; }
    }

    private static World MakeWorld()
    {
        var log = new Log { WriteToConsole = false };
        var world = new World(log) { RethrowExceptions = true };
        GpuResources.For(world);
        // Made once outside the scene's build function, so each build uses the same mesh object
        // and its GPU object can live on across loads.
        var shared = ProceduralMeshes.Box();
        world.Scenes.Register(Map, "Map", (_, w) =>
        {
            w.CreateObject("Camera").AddComponent<Camera>();
            // Each build makes its own meshes, as the map builders do; two crates share one.
            Place(w, ProceduralMeshes.Box(2f), new Vector3(0f, 0f, 10f));
            var crate = ProceduralMeshes.Box(1f);
            Place(w, crate, new Vector3(2f, 0f, 10f));
            Place(w, crate, new Vector3(-2f, 0f, 10f));
            var ground = w.CreateObject("Ground");
            for (int i = 0; i < 4; i++) Place(w, ProceduralMeshes.Box(1f), new Vector3(i, -1f, 12f), ground.Transform).isStatic = true;
            // Combine makes a new merged mesh in each build, so reloads must release merged meshes
            // as well as placed ones.
            StaticBatcher.Combine(w, ground.Transform);
            Place(w, shared, new Vector3(0f, 2f, 10f));
            // A new sprite in each build gives every load a texture to release.
            w.CreateObject("Logo").AddComponent<Image>().Sprite = new Sprite("Logo", 4, 4);
        });
        world.Scenes.Register(Menu, "Menu", (_, w) => w.CreateObject("Camera").AddComponent<Camera>());
        return world;
    }

    private static MeshRenderer Place(World world, MeshData mesh, Vector3 position, Transform? parent = null)
    {
        var obj = world.CreateObject(mesh.Name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.SharedMaterial = new Material("Paint");
        return r;
    }

    /// <summary>
    /// Draw covers meshes only, so sprites are looked up here. It reads root objects without going
    /// into children, which is enough for the logo.
    /// </summary>
    private static void DrawSprites(World world, FakeBackend backend)
    {
        foreach (var root in world.Scenes.ActiveScene.Roots)
        {
            var image = root.GetComponent<Image>();
            if (image?.Sprite is not null) backend.Use(image.Sprite, GpuResourceKind.Texture);
        }
    }

    [Fact]
    public void Reloading_the_same_map_releases_the_last_ones_objects_once_and_keeps_the_counts_equal()
    {
        var world = MakeWorld();
        var gpu = GpuResources.For(world);
        var backend = new FakeBackend(world);
        var survivor = world.CreateObject("Survivor");
        // The survivor stays through each load, so its mesh remains in use while the map's own
        // meshes lose their users.
        survivor.DontDestroyOnLoad();
        var kept = survivor.AddComponent<MeshRenderer>();
        kept.mesh = ProceduralMeshes.Sphere();
        kept.SharedMaterial = new Material("Kept");

        var counts = new List<(int Meshes, int Textures, int AfterDraw)>();
        for (int load = 0; load < 4; load++)
        {
            world.Scenes.LoadSceneNow(Map);
            // Read after the load and before drawing, these counts show what the load left alive.
            // The tuple below adds the total once the new scene has been drawn.
            int meshes = gpu.Meshes, textures = gpu.Textures;
            backend.Draw();
            DrawSprites(world, backend);
            counts.Add((meshes, textures, gpu.Meshes + gpu.Textures));
        }

        // The first load is left out because nothing had been drawn before it, so it had no
        // objects to carry over. From the second on, the numbers must repeat exactly, or something
        // piles up.
        Assert.All(counts.Skip(1), c => Assert.Equal(counts[1], c));
        // The survivor's mesh and the one shared with every build stay; the rest went with each load's scene.
        Assert.Equal((2, 0), (counts[1].Meshes, counts[1].Textures));
        Assert.Equal(counts[0].AfterDraw, counts[3].AfterDraw);
        var released = backend.Made.Where(h => h.Releases > 0).ToList();
        Assert.All(backend.Made, h => Assert.InRange(h.Releases, 0, 1));
        Assert.DoesNotContain(released, h => ReferenceEquals(h.Key, kept.mesh));
        // A handle is either still alive or released, so those made less those alive must equal
        // those released.
        Assert.Equal(backend.Made.Count - counts[3].AfterDraw, released.Count);

        world.Shutdown();
        // Shutdown also takes the survivor's and the shared mesh, and must not release again what
        // the loads already released.
        Assert.All(backend.Made, h => Assert.Equal(1, h.Releases));
        Assert.Equal((0, 0), (gpu.Meshes, gpu.Textures));
    }

    [Fact]
    public void An_object_whose_last_user_went_is_released_at_the_next_load_and_made_again_if_drawn_again()
    {
        var world = MakeWorld();
        var gpu = GpuResources.For(world);
        var backend = new FakeBackend(world);
        world.Scenes.LoadSceneNow(Menu);
        var template = world.CreateTemplate("Arrow");
        var arrowMesh = ProceduralMeshes.Box(0.5f);
        template.AddComponent<MeshRenderer>().mesh = arrowMesh;
        var flying = world.Instantiate(template);
        var stuck = world.Instantiate(template);
        var lone = ProceduralMeshes.Box(3f);
        var user = world.CreateObject("Lone").AddComponent<MeshRenderer>();
        user.mesh = lone;
        var first = backend.Use(lone, GpuResourceKind.Mesh);
        var arrow = backend.Use(arrowMesh, GpuResourceKind.Mesh);
        var font = new FakeHandle(new object());
        // No object in the scene uses this key, so only the pin keeps it alive through the loads
        // below.
        gpu.Track(font.Key, GpuResourceKind.Texture, font, static h => h.Releases++, pinned: true);

        world.DestroyImmediate(user.SceneObject);
        world.DestroyImmediate(flying);
        // The load is additive so that the stuck arrow stays in the world; a single load would
        // remove it, and the arrow's mesh would lose its last user too early.
        world.Scenes.LoadSceneNow(Menu, LoadSceneMode.Additive);

        Assert.Equal(1, first.Releases);
        Assert.False(gpu.IsAlive(lone));
        Assert.Equal(0, arrow.Releases);
        Assert.Equal(0, font.Releases);
        // The released mesh is no longer known, so using it again must make a new handle instead
        // of returning the dead one.
        var again = backend.Use(lone, GpuResourceKind.Mesh);
        Assert.NotSame(first, again);

        // The template is no user: the arrow's mesh goes with its last copy.
        world.DestroyImmediate(stuck);
        world.Scenes.LoadSceneNow(Menu, LoadSceneMode.Additive);
        Assert.Equal(1, arrow.Releases);
        Assert.Equal(0, font.Releases);
    }

    [Fact]
    public void The_load_line_reports_the_gpu_objects_alive()
    {
        var world = MakeWorld();
        var backend = new FakeBackend(world);
        var survivor = world.CreateObject("Survivor");
        survivor.DontDestroyOnLoad();
        var mesh = ProceduralMeshes.Box();
        survivor.AddComponent<MeshRenderer>().mesh = mesh;
        // This is the only lookup in the test, so exactly one mesh is alive when the scene loads.
        // The shared box in MakeWorld was never drawn and does not count.
        backend.Use(mesh, GpuResourceKind.Mesh);
        var lines = new List<string>();
        world.Log.Written += e => lines.Add(e.Message);

        world.Scenes.LoadSceneNow(Menu);

        // Only the start and the end of the line are fixed, so other details may stand between
        // them.
        Assert.Contains(lines, l => l.StartsWith("Scene loaded: Menu (Single)", StringComparison.Ordinal) && l.EndsWith("; GPU: 1 meshes, 0 textures alive", StringComparison.Ordinal));
    }
}
