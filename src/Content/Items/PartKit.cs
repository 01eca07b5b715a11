using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Items;

/// <summary>Adds coloured low-poly pieces to a mesh under construction: boxes, bars between two points, rods and cones along an axis.</summary>
internal sealed class PartKit
{
    private static readonly MeshData UnitBox = ProceduralMeshes.Box(1f);
    private static readonly MeshData UnitCylinder = ProceduralMeshes.Cylinder(0.5f, 1f, 8);
    private static readonly MeshData UnitCone = ProceduralMeshes.Cone(0.5f, 1f, 8);
    private static readonly MeshData UnitDiamond = BuildDiamond();
    private readonly MeshBuilder _builder = new();

    public PartKit Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        _builder.AddMesh(UnitBox, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center), color);
        return this;
    }

    /// <summary>A square bar from <paramref name="a"/> to <paramref name="b"/>, its flat side facing <paramref name="side"/>.</summary>
    public PartKit Bar(Vector3 a, Vector3 b, float width, float depth, Color color, Vector3? side = null)
    {
        var axis = b - a;
        float length = axis.Length();
        if (length < 1e-5f) return this;
        var y = axis / length;
        var hint = side ?? Vector3.UnitZ;
        if (MathF.Abs(Vector3.Dot(hint, y)) > 0.99f) hint = Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(y, hint));
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        // Slight overlap so joints of a bent bar leave no gaps.
        _builder.AddMesh(UnitBox, Matrix4x4.CreateScale(width, length + depth * 0.5f, depth) * basis * Matrix4x4.CreateTranslation((a + b) * 0.5f), color);
        return this;
    }

    /// <summary>A bar through every point in turn, tapering from <paramref name="width0"/> to <paramref name="width1"/>.</summary>
    public PartKit Polyline(IReadOnlyList<Vector3> points, float width0, float width1, float depth0, float depth1, Color color)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float t = points.Count > 2 ? i / (float)(points.Count - 2) : 0f;
            Bar(points[i], points[i + 1], width0 + (width1 - width0) * t, depth0 + (depth1 - depth0) * t, color, Vector3.UnitX);
        }
        return this;
    }

    /// <summary>A round rod along +Z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public PartKit RodZ(float z0, float z1, float radius, Color color, float x = 0f, float y = 0f) =>
        Along(UnitCylinder, z0, z1, radius, color, x, y);

    /// <summary>A cone along +Z with its base at <paramref name="z0"/> and its point at <paramref name="z1"/>.</summary>
    public PartKit ConeZ(float z0, float z1, float radius, Color color) => Along(UnitCone, z0, z1, radius, color, 0f, 0f);

    /// <summary>A double pyramid along +Z, widest a third of the way from <paramref name="z0"/>.</summary>
    public PartKit DiamondZ(float z0, float z1, float width, float thickness, Color color)
    {
        _builder.AddMesh(UnitDiamond, Matrix4x4.CreateScale(width, thickness, z1 - z0) * Matrix4x4.CreateTranslation(0f, 0f, z0), color);
        return this;
    }

    /// <summary>A cylinder with its axis along X (a compound bow's cam).</summary>
    public PartKit WheelX(Vector3 center, float radius, float thickness, Color color)
    {
        _builder.AddMesh(UnitCylinder, Matrix4x4.CreateScale(radius * 2f, thickness, radius * 2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center), color);
        return this;
    }

    public MeshData Build(string name) => _builder.Build(name);

    private PartKit Along(MeshData unit, float z0, float z1, float radius, Color color, float x, float y)
    {
        // The primitives stand along +Y; turning +Y onto +Z lays them along the arrow.
        var m = Matrix4x4.CreateScale(radius * 2f, z1 - z0, radius * 2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, y, (z0 + z1) * 0.5f);
        _builder.AddMesh(unit, m, color);
        return this;
    }

    private static MeshData BuildDiamond()
    {
        var b = new MeshBuilder();
        var back = new Vector3(0f, 0f, 0f);
        var front = new Vector3(0f, 0f, 1f);
        var ring = new[] { new Vector3(0.5f, 0f, 0.33f), new Vector3(0f, 0.5f, 0.33f), new Vector3(-0.5f, 0f, 0.33f), new Vector3(0f, -0.5f, 0.33f) };
        for (int i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            var mid = (p + q) * 0.5f;
            b.AddTriangle(back, p, q, new Vector3(mid.X, mid.Y, -0.5f));
            b.AddTriangle(front, p, q, new Vector3(mid.X, mid.Y, 0.5f));
        }
        return b.Build("Diamond");
    }
}
