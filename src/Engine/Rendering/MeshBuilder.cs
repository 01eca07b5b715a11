using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Collects flat-shaded triangles for a mesh at build time. Faces are given with an outward direction and the
/// builder winds them clockwise from that side, so generators never have to think about vertex order.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>Colour of the vertices added from now on.</summary>
    public Color CurrentColor { get; set; } = Color.White;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        n = Vector3.Normalize(n);
        EnsureRoom(3);
        ushort start = (ushort)_positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        for (int i = 0; i < 3; i++) { _normals.Add(n); _colors.Add(CurrentColor); }
        _indices.Add(start); _indices.Add((ushort)(start + 1)); _indices.Add((ushort)(start + 2));
    }

    /// <summary>A quad a-b-c-d in order around its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        AddTriangle(a, b, c, outward);
        AddTriangle(a, c, d, outward);
    }

    /// <summary>Appends a whole mesh moved by <paramref name="transform"/> and tinted by <paramref name="tint"/>.</summary>
    public void AddMesh(MeshData mesh, Matrix4x4 transform, Color tint)
    {
        EnsureRoom(mesh.VertexCount);
        int start = _positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : n);
            _colors.Add(mesh.Colors[i] * tint);
        }
        // A mirroring transform turns the faces inside out; swapping two corners keeps them facing outwards.
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add((ushort)(start + mesh.Indices[i]));
            _indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 1 : i + 2]));
        }
    }

    public bool HasRoomFor(int vertices) => _positions.Count + vertices <= MeshData.MaxVertices;

    public MeshData Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void EnsureRoom(int vertices)
    {
        if (!HasRoomFor(vertices))
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices; split it.");
    }
}
