/*
 * Brings a whole game world up to a level, loads the level's scene again in that world, and
 * compares the result with a second world whose mesh cache reuses nothing. Level runs the game
 * from its first scene until the level's controller exists; Snapshot flattens the loaded scenes
 * into an ordered list, so two builds can be compared entry by entry. A second test follows the
 * map's reusable merge through counted GPU handles over several loads, a move to the menu and a
 * shutdown. The manager instances are static and shared by the worlds of one test, so waiting for
 * a level also checks which world the controller belongs to.
 */
using System.Text;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Maps;

/// <summary>
/// A level loaded again in the same world reuses what the first load made (meshes, the static merge, the walkable
/// surface) and must come out exactly as a cold build of it, in a world that keeps nothing, would.
/// </summary>
public class WarmLoadTests
{
    private const float Frame = 1f / 60;

    /// <summary>The busiest missions of each map: levels 19 (factory) and 20 (jungle).</summary>
    public static TheoryData<int> Levels => new() { 19, 20 };

    /// <summary>
    /// A world already running a level, kept with the index of its map scene so that LoadAgain can
    /// load the same scene.
    /// </summary>
    private sealed class Level
    {
        public required World World { get; init; }
        public required int MapScene { get; init; }

        public static Level Loaded(int level, bool keepMeshes = true)
        {
            var log = new Log { WriteToConsole = false };
            var prefs = new PreferencesStore(log);
            prefs.SetInt(GameDataHandler.ini_system_values, 1);
            // Stored before the world is made, because the level is chosen through the preferences
            // and not through an argument.
            prefs.SetInt(GameDataHandler.LevelNumber, level);
            // The fixed seed gives the warm and the cold world the same random numbers, so a
            // difference between them comes from the reuse and not from chance.
            var world = new World(log, prefs, randomSeed: 7) { RethrowExceptions = true };
            // Set before the game is installed and before a scene is loaded, so that no mesh is
            // made under the other setting.
            MeshCache.For(world).Reuse = keepMeshes;
            GameInstaller.Install(world, new GameSetup());
            world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
            // The start-up scene's first frame reads the stored level; it then waits on the privacy prompt.
            world.Step(Frame);
            // Starts the level directly, as the prompt is not answered here.
            MissionDataHandler.instance!.ActivateLevel();
            StepUntilReady(world);
            var map = world.Scenes.ActiveScene;
            // Odd levels play in the factory and even ones in the jungle: 19 % 2 is 1 and 20 % 2
            // is 0. The check also makes sure that the active scene, whose index LoadAgain uses,
            // is the map.
            Assert.Equal(level % 2 == 1 ? "MapFactory" : "MapJungle", map.Name);
            return new Level { World = world, MapScene = map.Index };
        }

        public void LoadAgain()
        {
            World.Scenes.LoadScene(MapScene);
            // The controller of the previous load belongs to this same world, so a wait begun
            // before the new load has had a frame could accept the old one.
            World.Step(Frame);
            StepUntilReady(World);
        }

        private static void StepUntilReady(World world)
        {
            // Gives up after 30 frames. A controller left by another world does not end the wait,
            // since its World is a different object.
            for (int i = 0; i < 30 && !(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance!.World, world)); i++) world.Step(Frame);
            Assert.True(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance!.World, world), "the level never came up");
            // One more frame with the controller in place, so that errors in the level's own first
            // updates are counted too.
            world.Step(Frame);
            Assert.Equal(0, world.ExceptionCount);
        }
    }

    /// <summary>One object of the loaded scenes in hierarchy order: where it is, whether it is active, what it holds and draws.</summary>
    private sealed record Entry(string Path, string Description, MeshData[] Meshes);

    /// <summary>
    /// Walks each tree depth first, a parent before its children and siblings in order. The tests
    /// compare snapshots by index, so this order is part of the result; siblings may share a name
    /// and thus a path.
    /// </summary>
    private static List<Entry> Snapshot(World world)
    {
        var entries = new List<Entry>();
        void Walk(Transform t, string parent)
        {
            var obj = t.SceneObject;
            string path = parent + "/" + obj.Name;
            var description = new StringBuilder().Append(obj.ActiveSelf).Append(' ').Append(obj.Layer).Append(' ').Append(obj.Tag);
            var meshes = new List<MeshData>();
            foreach (var c in obj.GetComponents<Component>())
            {
                // Component types are written in the order the object returns them, so a missing,
                // extra or reordered component shows up as a text difference.
                description.Append(' ').Append(c.GetType().Name);
                if (c is MeshRenderer { mesh: { } mesh } r)
                {
                    meshes.Add(mesh);
                    // Tells a renderer drawn through the batch from one drawn on its own, which
                    // the mesh comparison alone would not show.
                    description.Append(r.IsMergedIntoBatch ? "(merged)" : "");
                }
                if (c is SkinnedMeshRenderer s) meshes.AddRange(s.partMeshes);
            }
            entries.Add(new Entry(path, description.ToString(), meshes.ToArray()));
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path);
        }
        foreach (var scene in world.Scenes.LoadedScenes)
        foreach (var root in scene.Roots) Walk(root.Transform, scene.Name);
        return entries;
    }

    private static NavGrid Grid(World world) => world.FindComponent<NavMeshSurface>()!.Grid!;

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_warm_reload_builds_the_scene_a_cold_build_makes(int level)
    {
        var warm = Level.Loaded(level);
        // Taken before the reload replaces these objects; the entries keep references to the
        // meshes, which the reuse check needs later.
        var first = Snapshot(warm.World);
        var firstGrid = Grid(warm.World);
        warm.LoadAgain();
        var again = Snapshot(warm.World);
        var cold = Level.Loaded(level, keepMeshes: false);
        var fresh = Snapshot(cold.World);

        // Counts the whole world, so it can catch live objects that a walk of the loaded scenes
        // would not meet.
        Assert.Equal(cold.World.CountLiveObjects(), warm.World.CountLiveObjects());
        // Compared before the meshes, because equal sequences also prove equal length and make
        // indexing both lists with i valid below.
        Assert.Equal(fresh.Select(e => e.Path + " " + e.Description), again.Select(e => e.Path + " " + e.Description));
        for (int i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].Meshes.Length, again[i].Meshes.Length);
            for (int m = 0; m < fresh[i].Meshes.Length; m++) AssertSameMesh(fresh[i].Meshes[m], again[i].Meshes[m], again[i].Path);
        }

        // What the second load handed out is what the first one made, not a rebuild that happens to match.
        int reused = 0, total = 0;
        for (int i = 0; i < first.Count; i++)
        for (int m = 0; m < first[i].Meshes.Length; m++, total++)
            if (ReferenceEquals(first[i].Meshes[m], again[i].Meshes[m])) reused++;
        // At least nine tenths in whole numbers: of 200 meshes, 180 reused pass (1800 >= 1800) and
        // 179 fail (1790).
        Assert.True(reused * 10 >= total * 9, $"only {reused} of {total} meshes were reused");
        // The same instance proves the grid was kept; the cell comparison after it proves the kept
        // grid still matches a new bake.
        Assert.Same(firstGrid, Grid(warm.World));
        AssertSameCells(Grid(cold.World), Grid(warm.World));
    }

    [Fact]
    public void The_kept_merge_of_a_map_stays_on_the_gpu_across_its_loads_and_goes_with_the_map()
    {
        var level = Level.Loaded(19);
        var gpu = GpuResources.For(level.World);
        // Keyed by reference, so two meshes with equal content would still have a handle each.
        var handles = new Dictionary<MeshData, FakeHandle>(ReferenceEqualityComparer.Instance);
        var batch = LevelBatch(level.World);
        Assert.NotEmpty(batch);
        // Uploads the batch before the first reload; the lookups in handles below need an entry
        // for each of its meshes.
        Draw(level.World, gpu, handles);

        var alive = new List<int>();
        for (int load = 0; load < 3; load++)
        {
            level.LoadAgain();
            // Counted after the reload and before the next draw, so it shows what survived the
            // load. Equal counts over three loads mean nothing piles up.
            alive.Add(gpu.Meshes);
            Assert.All(batch, m => Assert.Equal(0, handles[m].Releases));
            Assert.Equal(batch, LevelBatch(level.World));
            // Uploads what this load made anew, which gives the next load something to release.
            Draw(level.World, gpu, handles);
        }
        Assert.All(alive, n => Assert.Equal(alive[0], n));
        Assert.All(handles.Values, h => Assert.InRange(h.Releases, 0, 1));

        level.World.Scenes.LoadSceneNow((int)Quiverfall.Game.Core.SceneNames.MainMenu);
        // Leaving the map has to release the batch at once, not only at shutdown.
        Assert.All(batch, m => Assert.Equal(1, handles[m].Releases));
        level.World.Shutdown();
        // Exactly one release each: 0 would be a leaked copy and 2 a double release.
        Assert.All(handles.Values, h => Assert.Equal(1, h.Releases));
        Assert.Equal(0, gpu.Meshes);
    }

    private sealed class FakeHandle
    {
        public int Releases { get; set; }
    }

    /// <summary>Does what the backend does before it draws: finds each drawn mesh's GPU copy, uploading those it lacks; a released one never comes back.</summary>
    private static void Draw(World world, GpuResources gpu, Dictionary<MeshData, FakeHandle> handles)
    {
        void Use(MeshData mesh)
        {
            if (gpu.TryGet(mesh, out FakeHandle handle))
            {
                // A tracked handle must still be live; finding one already released would mean
                // drawing from freed memory on a real backend.
                Assert.Equal(0, handle.Releases);
                return;
            }
            handle = new FakeHandle();
            handles[mesh] = handle;
            gpu.Track(mesh, GpuResourceKind.Mesh, handle, static h => h.Releases++);
        }
        var render = RenderWorld.For(world);
        for (int i = 0; i < render.MeshRenderers.Count; i++)
        {
            var r = render.MeshRenderers[i];
            // Merged renderers are skipped because the batch's own renderer draws their geometry.
            if (r is { IsMergedIntoBatch: false, IsActiveAndEnabled: true, mesh: { } mesh }) Use(mesh);
        }
        for (int i = 0; i < render.SkinnedRenderers.Count; i++)
        {
            if (render.SkinnedRenderers[i] is { IsActiveAndEnabled: true } s) foreach (var part in s.partMeshes) Use(part);
        }
    }

    /// <summary>The meshes of the map's own merge, the one kept across loads.</summary>
    private static List<MeshData> LevelBatch(World world)
    {
        var roots = new List<MapBuilding.StaticBatchRoot>();
        foreach (var scene in world.Scenes.LoadedScenes)
        foreach (var root in scene.Roots) root.GetComponentsInChildren(roots, includeInactive: true);
        // Fails unless exactly one root is marked for reuse; merges without the mark are passed
        // over.
        var kept = Assert.Single(roots, r => r.reuseAcrossLoads);
        var merged = new List<MeshRenderer>();
        kept.SceneObject.GetComponentsInChildren(merged, includeInactive: true);
        // Keeps the renderers that carry the batch's name, leaving out other pieces under the same
        // root.
        return merged.Where(r => r.SceneObject.Name == kept.batchName && r.mesh is not null).Select(r => r.mesh!).ToList();
    }

    /// <summary>
    /// Compares element by element without tolerance. The names appear in the messages only, so a
    /// different name alone does not fail.
    /// </summary>
    private static void AssertSameMesh(MeshData expected, MeshData actual, string where)
    {
        Assert.True(expected.Faceted == actual.Faceted, $"{where}: {actual.Name} faceted {actual.Faceted}");
        Assert.True(expected.Positions.AsSpan().SequenceEqual(actual.Positions), $"{where}: {actual.Name} has other positions than {expected.Name}");
        Assert.True(expected.Normals.AsSpan().SequenceEqual(actual.Normals), $"{where}: {actual.Name} has other normals");
        Assert.True(expected.Colors.AsSpan().SequenceEqual(actual.Colors), $"{where}: {actual.Name} has other colours");
        Assert.True(expected.Indices.AsSpan().SequenceEqual(actual.Indices), $"{where}: {actual.Name} has other triangles");
    }

    private static void AssertSameCells(NavGrid expected, NavGrid actual)
    {
        // Checked first, since the loops below use the expected grid's width and depth to index
        // both grids.
        Assert.Equal((expected.Origin, expected.CellSize, expected.Width, expected.Depth), (actual.Origin, actual.CellSize, actual.Width, actual.Depth));
        for (int z = 0; z < expected.Depth; z++)
        for (int x = 0; x < expected.Width; x++)
        {
            if (expected.IsWalkable(x, z) != actual.IsWalkable(x, z) || expected.CellCenter(x, z) != actual.CellCenter(x, z))
                Assert.Fail($"cell {x},{z} differs from a fresh bake");
        }
    }
}
