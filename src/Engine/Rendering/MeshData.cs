using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A triangle mesh kept on the CPU: positions, normals, vertex colours and 16-bit indices. The backend uploads it
/// lazily and keeps its GPU copy in <see cref="GpuResources"/>; <see cref="MarkChanged"/> makes it upload again.
/// Triangles wind clockwise seen from their front, in the world's left-handed coordinates.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = 65535;
    private static int _nextId;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.", nameof(positions));
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': the index count must be a multiple of 3.", nameof(indices));
        foreach (var i in indices)
        {
            if (i >= positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past the last vertex.", nameof(indices));
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        RecalculateBounds();
    }

    public string Name { get; set; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// Corners are shared between flat faces and the normals are not used: the backend shades each face by its own
    /// slope (see <see cref="FacetedMeshes"/>).
    /// </summary>
    public bool Faceted { get; init; }

    /// <summary>Stable number for sorting draw calls by mesh.</summary>
    public int Id { get; }

    /// <summary>Goes up when the data changes, so the backend knows to upload it again.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of the sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius { get; private set; }

    public void MarkChanged()
    {
        Version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            BoundsRadius = 0f;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
        var c = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var p in Positions) r2 = MathF.Max(r2, Vector3.DistanceSquared(p, c));
        BoundsRadius = MathF.Sqrt(r2);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
