/*
 * Checks when a world's mesh cache hands back an earlier mesh and when it runs the generator
 * again. One test sets a table of slightly different requests against a base request, the other
 * counts generator runs. Both judge by object identity, not by mesh contents, since two equal
 * meshes may still come from separate builds.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

/// <summary>A mesh asked for again with the very same generator and parameters is the one made before; any difference makes a new one.</summary>
public class MeshCacheTests
{
    private static readonly Vector3 Size = new(1.2f, 0.8f, 2f);
    private static readonly Color Paint = new(0.7f, 0.3f, 0.2f);

    private static MeshData Crate(Vector3 size, Color paint) => ProceduralMeshes.Box(size, paint, "Crate");

    private static MeshData Plank(Vector3 size, Color paint) => ProceduralMeshes.Box(size * 0.5f, paint, "Plank");

    /// <summary>
    /// Each row is a function of the cache, not a finished mesh, because the test must put the
    /// request to its own cache, and do so twice. The size rows move one coordinate to the
    /// neighbouring float, so a tolerance in the comparison would show. The last three rows build
    /// the same crate as the base request and still count as different.
    /// </summary>
    public static TheoryData<string, Func<MeshCache, MeshData>> Others => new()
    {
        { "a size a hair wider", c => c.Get("Crate", Size with { X = MathF.BitIncrement(Size.X) }, Paint, Crate) },
        { "a size a hair shallower", c => c.Get("Crate", Size with { Z = MathF.BitDecrement(Size.Z) }, Paint, Crate) },
        { "another colour", c => c.Get("Crate", Size, Paint with { b = 0.21f }, Crate) },
        { "another alpha", c => c.Get("Crate", Size, Paint with { a = 0.5f }, Crate) },
        { "another generator with the same parameters", c => c.Get("Plank", Size, Paint, Plank) },
        { "the parameters in a different grouping", c => c.Get("Crate", (Size, Paint), k => Crate(k.Size, k.Paint)) },
        { "one parameter more", c => c.Get("Crate", Size, Paint, 0, (s, p, _) => Crate(s, p)) },
        { "no parameters", c => c.Get("Crate", () => Crate(Size, Paint)) },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void A_request_that_differs_in_anything_gets_a_mesh_of_its_own(string difference, Func<MeshCache, MeshData> other)
    {
        var cache = MeshCache.For(new World());
        var first = cache.Get("Crate", Size, Paint, Crate);

        var second = other(cache);

        Assert.False(ReferenceEquals(first, second), $"{difference} was handed the first mesh");
        // Asked again after the second request, to show that the new entry did not push out the
        // first.
        Assert.Same(first, cache.Get("Crate", Size, Paint, Crate));
        Assert.Same(second, other(cache));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void The_same_request_builds_once_per_world_and_every_time_with_reuse_off()
    {
        int builds = 0;
        MeshData Counted(Vector3 size, Color paint) { builds++; return Crate(size, paint); }
        var world = new World();
        var cache = MeshCache.For(world);

        var first = cache.Get("Crate", Size, Paint, Counted);
        // The size and colour are built anew here, so the match must rest on their values.
        Assert.Same(first, MeshCache.For(world).Get("Crate", new Vector3(1.2f, 0.8f, 2f), new Color(0.7f, 0.3f, 0.2f), Counted));
        Assert.Equal(1, builds);
        // A second world has its own cache and so builds again, bringing the count to 2.
        Assert.NotSame(first, MeshCache.For(new World()).Get("Crate", Size, Paint, Counted));
        Assert.Equal(2, builds);

        cache.Reuse = false;
        var fresh = cache.Get("Crate", Size, Paint, Counted);
        Assert.NotSame(first, fresh);
        Assert.NotSame(fresh, cache.Get("Crate", Size, Paint, Counted));
        Assert.Equal(4, builds);
        // With reuse off both requests built, making 4 runs, yet the cache still holds just the
        // mesh from before.
        Assert.Equal(1, cache.Count);
    }
}
