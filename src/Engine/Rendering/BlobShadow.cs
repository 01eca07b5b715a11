using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>A soft dark disc on the ground under a figure or prop, so it stands on the ground rather than floating.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.5f;
    public float opacity = 0.45f;

    /// <summary>Height of the ground under the object; when not set, the disc lies at the object's own height (its feet).</summary>
    public bool useGroundHeight;
    public float groundHeight;

    protected override void OnEnable() => RenderWorld.For(World).Shadows.Add(this);

    protected override void OnDisable() => RenderWorld.For(World).Shadows.Remove(this);
}
