using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>
/// Appends coloured, placed primitives to a mesh being built, so a prop is written as a list of parts in its own
/// space. The unit primitives are made once and copied in, which keeps every prop flat-shaded and cheap to build.
/// </summary>
public static class ShapeKit
{
    private static readonly MeshData UnitBox = ProceduralMeshes.Box(1f);
    private static readonly Dictionary<int, MeshData> UnitCylinders = new();
    private static readonly Dictionary<int, MeshData> UnitCones = new();
    private static readonly Dictionary<int, MeshData> UnitSpheres = new();

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, turned by Euler degrees.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        b.AddMesh(UnitBox, Placement(center, size, euler), color);

    /// <summary>A box standing on <paramref name="baseCenter"/> (its bottom face there).</summary>
    public static void Block(MeshBuilder b, Vector3 baseCenter, Vector3 size, Color color, float yaw = 0f) =>
        Box(b, baseCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, color, new Vector3(0f, yaw, 0f));

    /// <summary>An upright cylinder centred on <paramref name="center"/>; <paramref name="euler"/> tips it over.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 center, float radius, float height, Color color, int segments = 8, Vector3 euler = default) =>
        b.AddMesh(Cached(UnitCylinders, segments, s => ProceduralMeshes.Cylinder(0.5f, 1f, s)), Placement(center, new Vector3(radius * 2f, height, radius * 2f), euler), color);

    /// <summary>A cylinder between two points.</summary>
    public static void Rod(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color color, int segments = 6)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var rotation = QuaternionMath.FromToRotation(Vector3.UnitY, axis / length);
        var m = Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        b.AddMesh(Cached(UnitCylinders, segments, s => ProceduralMeshes.Cylinder(0.5f, 1f, s)), m, color);
    }

    /// <summary>A cone standing on its base at <paramref name="baseCenter"/>, tip up.</summary>
    public static void Cone(MeshBuilder b, Vector3 baseCenter, float radius, float height, Color color, int segments = 7, Vector3 euler = default) =>
        b.AddMesh(Cached(UnitCones, segments, s => ProceduralMeshes.Cone(0.5f, 1f, s)),
            Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * Placement(baseCenter, new Vector3(radius * 2f, height, radius * 2f), euler), color);

    /// <summary>A faceted ball: with few segments and a squashed scale it reads as a rock or a bush.</summary>
    public static void Ball(MeshBuilder b, Vector3 center, Vector3 size, Color color, int segments = 6, Vector3 euler = default) =>
        b.AddMesh(Cached(UnitSpheres, segments, s => ProceduralMeshes.Sphere(0.5f, s, Math.Max(3, s / 2 + 1))), Placement(center, size, euler), color);

    /// <summary>A thin slab for markings laid on the ground, lifted just above it so it never flickers.</summary>
    public static void GroundPatch(MeshBuilder b, Vector3 center, Vector2 size, Color color, float yaw = 0f, float lift = 0.02f) =>
        Box(b, center + new Vector3(0f, lift * 0.5f, 0f), new Vector3(size.X, lift, size.Y), color, new Vector3(0f, yaw, 0f));

    public static Matrix4x4 Placement(Vector3 center, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(QuaternionMath.Euler(euler)) * Matrix4x4.CreateTranslation(center);

    private static MeshData Cached(Dictionary<int, MeshData> cache, int segments, Func<int, MeshData> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(segments, out var mesh)) cache[segments] = mesh = make(segments);
            return mesh;
        }
    }
}
