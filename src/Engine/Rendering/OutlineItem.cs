using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>A mesh to draw as a grown silhouette around an outlined model.</summary>
public struct OutlineItem
{
    public MeshData Mesh;

    /// <summary>The model's own material; the model itself is drawn once, after the hulls, with the opaque batches.</summary>
    public Material? Material;
    public Matrix4x4 World;
    public Color Color;
    public float Width;
}
