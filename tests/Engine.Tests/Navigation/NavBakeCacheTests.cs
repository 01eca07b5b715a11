/*
 * Bakes navigation grids for a small yard and checks when the cache returns an earlier grid, which
 * grid it drops, and that grids can share search memory. Build makes the same yard each time, so a
 * change can be applied to a used yard and to a fresh one and the two bakes compared. The cache
 * belongs to the world's NavigationWorld, and reuse is recognised by getting the same NavGrid
 * object back. The sharing test needs no world: it fills grids by hand and compares their paths
 * with those of grids that have their own arrays.
 */
using System.Numerics;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Navigation;

/// <summary>
/// A bake over the same surface and the same colliders is handed out again; any change to either bakes afresh, and
/// whatever is handed out has the cells a fresh world would bake.
/// </summary>
public class NavBakeCacheTests
{
    /// <summary>
    /// Holds the parts a change may touch. It is public because the public theory data and the
    /// test's signature name it.
    /// </summary>
    public sealed record Yard(World World, NavMeshSurface Surface, SceneObject Wall, SceneObject Crate);

    // A ground with a wall and a crate on it, as a map and its mission props stand when the surface is baked.
    private static Yard Build()
    {
        var world = new World { RethrowExceptions = true };
        // Position is the centre of the box. The ground, 1 thick and centred at -0.5, has its top
        // at 0; the wall, 2 high and centred at 1, and the crate, 1 high and centred at 0.5, stand
        // exactly on it.
        SceneObject Box(string name, Vector3 position, Vector3 size)
        {
            var obj = world.CreateObject(name);
            obj.Transform.Position = position;
            obj.AddComponent<BoxCollider>().Size = size;
            return obj;
        }
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var wall = Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 1f));
        var crate = Box("Crate", new Vector3(4f, 0.5f, 5f), new Vector3(1f, 1f, 1f));
        var surface = world.CreateObject("Surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(20f, 10f, 20f);
        surface.CellSize = 0.5f;
        return new Yard(world, surface, wall, crate);
    }

    /// <summary>
    /// Each row gives a name for the failure message, a change, and whether the first bake may be
    /// reused after it. A change runs on two separate yards, so it must depend on nothing but the
    /// yard it is given. A new setting that affects the bake deserves a row here.
    /// </summary>
    public static TheoryData<string, Action<Yard>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "the wall moved a hair", y => y.Wall.Transform.Position += new Vector3(0f, 0f, 1e-3f), false },
        { "the crate turned", y => y.Crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), false },
        { "the crate grown", y => y.Crate.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1.5f, 1f), false },
        { "the wall a trigger", y => y.Wall.GetComponent<BoxCollider>()!.IsTrigger = true, false },
        { "the wall on a body", y => y.Wall.AddComponent<Rigidbody>().IsKinematic = true, false },
        { "the wall on another layer", y => y.Wall.Layer = 5, false },
        { "the crate gone", y => y.Crate.SetActive(false), false },
        { "a post more", y => y.World.CreateObject("Post").AddComponent<SphereCollider>().Center = new Vector3(-5f, 0.5f, -5f), false },
        { "finer cells", y => y.Surface.CellSize = 0.25f, false },
        { "the surface moved", y => y.Surface.Transform.Position = new Vector3(0.25f, 0f, 0f), false },
        { "a wider agent", y => y.Surface.AgentRadius = 0.6f, false },
        { "a lower step", y => y.Surface.MaxStepHeight = 0.1f, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_second_bake_is_reused_only_when_nothing_it_reads_changed(string change, Action<Yard> alter, bool reused)
    {
        var yard = Build();
        var first = yard.Surface.BuildNavMesh();
        alter(yard);
        var second = yard.Surface.BuildNavMesh();

        // Being the same object is the proof of reuse; equal cells alone would also come from a
        // second bake.
        Assert.True(reused == ReferenceEquals(first, second), $"with {change} changed, reused should be {reused}");
        // The cold yard is changed before its first bake, so its cache has nothing old to return.
        // This catches a stale grid as well as a fresh bake that comes out differently.
        var cold = Build();
        alter(cold);
        AssertSameCells(cold.Surface.BuildNavMesh(), second);
        // A changed yard adds a second entry beside the first; the earlier bake is not replaced.
        Assert.Equal(reused ? 1 : 2, NavigationWorld.For(yard.World).Bakes.Count);
    }

    [Fact]
    public void The_cache_keeps_a_bounded_number_of_bakes_and_lets_the_least_recently_used_go()
    {
        var yard = Build();
        var kept = yard.Surface.BuildNavMesh();
        var bakes = NavigationWorld.For(yard.World).Bakes;
        NavGrid? oldest = null;
        // Together with the bake at 0, these MaxEntries - 1 positions fill the cache exactly, with
        // nothing pushed out yet. The first of them, at 0.5, is remembered as the oldest.
        for (int i = 1; i < NavBakeCache.MaxEntries; i++)
        {
            yard.Surface.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            var grid = yard.Surface.BuildNavMesh();
            oldest ??= grid;
        }
        // Coming back to 0 is a hit, and the hit must also renew the entry. If age were counted
        // from the bake alone, this grid would be the next to go.
        yard.Surface.Transform.Position = Vector3.Zero;
        Assert.Same(kept, yard.Surface.BuildNavMesh());

        // The one used longest ago is now the one at 0.5; one more bake pushes it out, while the one just used stays.
        yard.Surface.Transform.Position = new Vector3(-3f, 0f, 0f);
        yard.Surface.BuildNavMesh();
        Assert.Equal(NavBakeCache.MaxEntries, bakes.Count);
        yard.Surface.Transform.Position = Vector3.Zero;
        Assert.Same(kept, yard.Surface.BuildNavMesh());
        // The grid at 0.5 was pushed out, so this bakes it anew and pushes out another; the count
        // stays at the limit.
        yard.Surface.Transform.Position = new Vector3(0.5f, 0f, 0f);
        var again = yard.Surface.BuildNavMesh();
        Assert.NotSame(oldest, again);
        // The same position once more must be a hit, which shows the new bake was stored.
        yard.Surface.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.Same(again, yard.Surface.BuildNavMesh());
        Assert.Equal(NavBakeCache.MaxEntries, bakes.Count);
    }

    [Fact]
    public void Grids_sharing_their_search_arrays_find_the_paths_they_find_alone()
    {
        var shared = new NavSearchBuffers();
        // The sizes differ on purpose, 12 by 9 being 108 cells and 40 by 30 being 1200: the shared
        // arrays must grow for the large grid and still serve the small one.
        var small = Maze(new NavGrid(Vector2.Zero, 1f, 12, 9, 0.3f, shared));
        var large = Maze(new NavGrid(new Vector2(-4f, -4f), 0.5f, 40, 30, 0.3f, shared));
        var smallAlone = Maze(new NavGrid(Vector2.Zero, 1f, 12, 9, 0.3f));
        var largeAlone = Maze(new NavGrid(new Vector2(-4f, -4f), 0.5f, 40, 30, 0.3f));
        Assert.True(shared.Capacity >= large.CellCount);

        // The last trip aims at x = 20, beyond both grids, so the result for a goal off the grid
        // is compared too.
        var trips = new (Vector3 From, Vector3 To)[]
        {
            (new(0.5f, 0f, 0.5f), new(10.5f, 0f, 7.5f)), (new(11.5f, 0f, 0.5f), new(0.5f, 0f, 8.5f)), (new(5.5f, 0f, 4.5f), new(20f, 0f, 2f)),
        };
        var path = new List<Vector3>();
        var alone = new List<Vector3>();
        // Small and large take turns, so a search starts on arrays the other grid has just used.
        // The second round lets the first trip, too, start on used arrays. Marks left from an
        // earlier search would show up as a different path.
        for (int round = 0; round < 2; round++)
        foreach (var (from, to) in trips)
        foreach (var (grid, own) in new[] { (small, smallAlone), (large, largeAlone) })
        {
            Assert.Equal(own.FindPath(from, to, alone, out bool ownReached), grid.FindPath(from, to, path, out bool reached));
            Assert.Equal(ownReached, reached);
            Assert.Equal(alone, path);
        }
    }

    // Walls with gaps at alternating ends, so every trip winds.
    private static NavGrid Maze(NavGrid grid)
    {
        for (int z = 0; z < grid.Depth; z++)
        for (int x = 0; x < grid.Width; x++)
        {
            // Every fourth column is a wall: 3, 7, 11 and so on. With a depth of 9, column 3 is
            // open at rows 7 and 8, column 7 at rows 0 and 1, and column 11 at rows 7 and 8 again.
            bool wall = x % 4 == 3 && (x / 4 % 2 == 0 ? z < grid.Depth - 2 : z > 1);
            grid.SetCell(x, z, !wall, 0f);
        }
        return grid;
    }

    private static void AssertSameCells(NavGrid expected, NavGrid actual)
    {
        // The shape is compared first, so that the loops below index both grids within the same
        // bounds.
        Assert.Equal((expected.Origin, expected.CellSize, expected.Width, expected.Depth), (actual.Origin, actual.CellSize, actual.Width, actual.Depth));
        for (int z = 0; z < expected.Depth; z++)
        for (int x = 0; x < expected.Width; x++)
        {
            Assert.Equal(expected.IsWalkable(x, z), actual.IsWalkable(x, z));
            Assert.Equal(expected.CellCenter(x, z), actual.CellCenter(x, z));
        }
    }
}
