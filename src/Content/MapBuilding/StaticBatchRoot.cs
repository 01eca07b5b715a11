using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Merges the static renderers under its object into a few big meshes the first time the object is active.
/// Merging waits for the start because renderers built into an inactive level area are not live until then;
/// the merged meshes stay under this object so they show and hide with it.
/// </summary>
public sealed class StaticBatchRoot : Component
{
    public string batchName = "Static Batch";

    protected override void Start()
    {
        var merged = StaticBatcher.Combine(World, Transform, batchName);
        if (merged.Count > 0) merged[0].Transform.SetParent(Transform, keepWorldPlacement: true);
    }
}
