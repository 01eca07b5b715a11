using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>A soft dark disc on the ground under a figure or prop, so it stands on the ground rather than floating.</summary>
public sealed class BlobShadow : Component
{
    /// <summary>The disc lies this far above the feet, over the thin ground patches (paths, grass, sand) it may stand on.</summary>
    public const float Lift = 0.04f;

    /// <summary>How far the disc is drawn toward the eye, at the eye and per unit of distance from it.</summary>
    public const float DepthBias = 0.01f;
    public const float DepthBiasPerUnit = 0.003f;

    public float radius = 0.5f;
    public float opacity = 0.45f;

    /// <summary>Height of the ground under the object; when not set, the disc lies at the object's own height (its feet).</summary>
    public bool useGroundHeight;
    public float groundHeight;

    protected override void OnEnable() => RenderWorld.For(World).Shadows.Add(this);

    protected override void OnDisable() => RenderWorld.For(World).Shadows.Remove(this);
}
