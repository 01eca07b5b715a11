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

    /// <summary>How much the hull is scaled about the mesh's centre so it stands <see cref="Width"/> out in the world.</summary>
    public float Grow;

    /// <summary>Outlines sort by mesh, so a part repeated on several figures is drawn in one instanced call.</summary>
    public long SortKey;

    /// <summary>Drawn in the same call as <paramref name="other"/>: the same hull, grown alike, in the same colour.</summary>
    public readonly bool SameHullAs(in OutlineItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && Color == other.Color && MathF.Abs(Grow - other.Grow) < 1e-5f;
}
