using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>One mesh to draw with one material at one placement (world matrix, row-vector convention).</summary>
public struct DrawItem
{
    public MeshData Mesh;
    public Material Material;
    public Matrix4x4 World;

    /// <summary>Opaque items sort by material then mesh, so equal pairs end up side by side for instancing.</summary>
    public long SortKey;
}
