using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Merges the static renderers under its object into a few big meshes the first time the object is active.
/// Merging waits for the start because renderers built into an inactive level area are not live until then;
/// the merged meshes stay under this object so they show and hide with it. A merge the world keeps across loads
/// is in use from the moment this root is built, before it merges: the load that brings the root back must not
/// let the kept merge's GPU copies go, only for the first frame to upload them again.
/// </summary>
public sealed class StaticBatchRoot : Component, IGpuResourceUser
{
    public string batchName = "Static Batch";

    /// <summary>The scenery is built the same on every load of its scene: the world merges it once.</summary>
    public bool reuseAcrossLoads;

    void IGpuResourceUser.CollectGpuResources(ICollection<object> inUse)
    {
        if (reuseAcrossLoads) StaticBatchCache.For(World).CollectMerged(batchName, inUse);
    }

    protected override void Start()
    {
        var merged = StaticBatcher.Combine(World, Transform, batchName, reuseAcrossLoads);
        if (merged.Count > 0) merged[0].Transform.SetParent(Transform, keepWorldPlacement: true);
    }
}
