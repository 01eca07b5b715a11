/*
 * Merges a row of eight crates twice in one world and compares the resulting meshes by reference.
 * BuildArea makes new objects, meshes and material each time, so a shared result can only come
 * from equal content, not from the same inputs. SecondBuilds alters the second row before its
 * merge, and the other test leaves out reuseAcrossLoads to show that nothing is then kept.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

/// <summary>A map's scenery, rebuilt on every load, is merged once per world; any change to it is merged afresh.</summary>
public class StaticBatchCacheTests
{
    /// <summary>
    /// Each row gives a name for the failure message, a change made to the second area before it is
    /// merged, and whether the first merge should be reused.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool> SecondBuilds => new()
    {
        { "built the same", _ => { }, true },
        { "one crate moved", area => area.Transform.GetChild(3).Position += new Vector3(0f, 0.5f, 0f), false },
        { "one crate reshaped", area => area.Transform.GetChild(5).SceneObject.GetComponent<MeshRenderer>()!.mesh = ProceduralMeshes.Box(new Vector3(1f, 2f, 1f), Color.White), false },
        { "one crate more", area => AddCrate(area.World, area.Transform, 99), false },
    };

    [Theory]
    [MemberData(nameof(SecondBuilds))]
    public void The_second_load_reuses_the_merge_only_when_the_scenery_is_unchanged(string change, Action<SceneObject> alter, bool reused)
    {
        var world = new World { RethrowExceptions = true };
        var first = StaticBatcher.Combine(world, BuildArea(world).Transform, "Yard Batch", reuseAcrossLoads: true);

        var area = BuildArea(world);
        alter(area);
        var second = StaticBatcher.Combine(world, area.Transform, "Yard Batch", reuseAcrossLoads: true);

        Assert.True(reused == ReferenceEquals(first[0].mesh, second[0].mesh), $"scenery {change}: reused should be {reused}");
        // The geometry may be shared; the renderers draw with the material of their own load.
        Assert.NotSame(first[0].SharedMaterial, second[0].SharedMaterial);
        // One entry remains in every case: a changed merge of the same name takes the old one's
        // place instead of piling up beside it.
        Assert.Equal(1, StaticBatchCache.For(world).Count);
    }

    [Fact]
    public void A_merge_not_marked_for_reuse_is_made_every_time()
    {
        var world = new World { RethrowExceptions = true };
        var first = StaticBatcher.Combine(world, BuildArea(world).Transform, "Yard Batch");
        var second = StaticBatcher.Combine(world, BuildArea(world).Transform, "Yard Batch");

        Assert.NotSame(first[0].mesh, second[0].mesh);
        // Without the flag the cache is not even filled.
        Assert.Equal(0, StaticBatchCache.For(world).Count);
    }

    // Every load makes its own meshes and material, as a scene builder does.
    private static SceneObject BuildArea(World world)
    {
        var area = world.CreateObject("Yard");
        var material = new Material("Yard");
        for (int i = 0; i < 8; i++) AddCrate(world, area.Transform, i, material);
        return area;
    }

    private static void AddCrate(World world, Transform area, int i, Material? material = null)
    {
        var crate = world.CreateObject($"Crate {i}", area);
        crate.Transform.Position = new Vector3(i * 2f, 0f, 5f);
        var r = crate.AddComponent<MeshRenderer>();
        r.mesh = ProceduralMeshes.Box(new Vector3(1f), Color.White);
        // The extra crate passes no material and borrows the first crate's, so that case differs
        // from the first build by the added crate and not by a second material.
        r.SharedMaterial = material ?? area.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        r.isStatic = true;
    }
}
