/*
 * Builds vertex-coloured meshes for simple solids by feeding quads and triangles into a
 * MeshBuilder and calling Build at the end. The shape methods choose proportions and colour, then
 * share private helpers for sphere bands, tube walls and end discs: a capsule is two bands and a
 * tube, a cone is a tube and one disc. Corner order differs from face to face, so the outward
 * vector passed along is what tells which side is out. Nothing is kept between calls. Merge works
 * on finished meshes instead and packs placed copies into larger ones.
 */
using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Low-poly, flat-shaded primitives centred on the origin (Y up), with the commercial engine's default sizes:
/// unit box, sphere of diameter 1, capsule 2 high, cylinder 2 high, 10 x 10 plane.
/// </summary>
public static class ProceduralMeshes
{
    public static MeshData Box(Vector3 size, Color color, string name = "Box")
    {
        var b = new MeshBuilder { CurrentColor = color };
        AddBox(b, Vector3.Zero, size);
        return b.Build(name);
    }

    public static MeshData Box(float size = 1f) => Box(new Vector3(size), Color.White);

    /// <summary>
    /// Appends to a builder the caller owns, so several boxes can share one mesh. It sets no colour
    /// itself; the builder's CurrentColor applies.
    /// </summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        // Turns corner signs into a position: size (2, 4, 6) has half extents (1, 2, 3), so P(1,
        // -1, 1) is center + (1, -2, 3).
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // This face and the next list their corners in the same turning although they look
        // opposite ways, so the last argument must be right for each face.
        b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), -Vector3.UnitZ);
        b.AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitX);
        b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX);
        b.AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitY);
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
    }

    public static MeshData Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null, string name = "Sphere")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddSphereBand(b, Vector3.Zero, radius, segments, rings, 0, rings, 0f);
        return b.Build(name);
    }

    /// <summary>Rings from <paramref name="firstRing"/> to <paramref name="lastRing"/> of a latitude sphere, moved up by <paramref name="shift"/> (a capsule's two halves).</summary>
    private static void AddSphereBand(MeshBuilder b, Vector3 center, float radius, int segments, int rings, int firstRing, int lastRing, float shift)
    {
        Vector3 Point(int ring, int seg, out Vector3 sphereCenter)
        {
            // Ring 0 is the top pole and ring == rings the bottom one; with 8 rings, ring 4 gives
            // theta = pi / 2, the equator. At a pole two corners of a quad fall together and it
            // takes the shape of a triangle.
            float theta = MathF.PI * ring / rings;
            float phi = 2f * MathF.PI * seg / segments;
            var unit = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            sphereCenter = center + new Vector3(0f, shift, 0f);
            return sphereCenter + unit * radius;
        }
        for (int r = firstRing; r < lastRing; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                var a = Point(r, s, out var ca);
                var bb = Point(r, s + 1, out _);
                var c = Point(r + 1, s + 1, out var cc);
                var d = Point(r + 1, s, out _);
                // The middle of the face as seen from the sphere's centre. That centre must
                // include the shift, or the faces of a capsule's caps would get tilted directions.
                var outward = (a + bb + c + d) * 0.25f - (ca + cc) * 0.5f;
                b.AddQuad(a, bb, c, d, outward);
            }
        }
    }

    public static MeshData Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int rings = 8, Color? color = null, string name = "Capsule")
    {
        // The caps are cut at ring rings / 2, which lies on the equator only for an even count, so
        // 7 becomes 8.
        rings += rings % 2;
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        // Distance from the middle to each cap's centre. The defaults give 2 * 0.5 - 0.5 = 0.5, so
        // the top is at 0.5 + 0.5 = 1. A height under two radii gives 0: the caps meet as a plain
        // sphere and the tube is left out.
        float half = MathF.Max(0f, height * 0.5f - radius);
        AddSphereBand(b, Vector3.Zero, radius, segments, rings, 0, rings / 2, half);
        AddSphereBand(b, Vector3.Zero, radius, segments, rings, rings / 2, rings, -half);
        if (half > 0f) AddTube(b, -half, half, radius, radius, segments);
        return b.Build(name);
    }

    public static MeshData Cylinder(float radius = 0.5f, float height = 2f, int segments = 12, Color? color = null, string name = "Cylinder")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        float h = height * 0.5f;
        AddTube(b, -h, h, radius, radius, segments);
        AddDisc(b, h, radius, segments, Vector3.UnitY);
        AddDisc(b, -h, radius, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A cone standing on its base, tip up.</summary>
    public static MeshData Cone(float radius = 0.5f, float height = 1f, int segments = 12, Color? color = null, string name = "Cone")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        float h = height * 0.5f;
        // A top radius of 0 closes the wall at the tip, so only the base needs a disc.
        AddTube(b, -h, h, radius, 0f, segments);
        AddDisc(b, -h, radius, segments, -Vector3.UnitY);
        return b.Build(name);
    }

    /// <summary>A ramp: full height at the back (-Z), down to nothing at the front (+Z).</summary>
    public static MeshData Wedge(Vector3 size, Color? color = null, string name = "Wedge")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        var h = size * 0.5f;
        var bl = new Vector3(-h.X, -h.Y, -h.Z); var br = new Vector3(h.X, -h.Y, -h.Z);
        var fl = new Vector3(-h.X, -h.Y, h.Z); var fr = new Vector3(h.X, -h.Y, h.Z);
        var tl = new Vector3(-h.X, h.Y, -h.Z); var tr = new Vector3(h.X, h.Y, -h.Z);
        b.AddQuad(bl, br, fr, fl, -Vector3.UnitY);
        b.AddQuad(bl, br, tr, tl, -Vector3.UnitZ);
        // Perpendicular to the slope, which runs along (0, -size.Y, size.Z). For size (1, 1, 2)
        // that is (0, 2, 1) against (0, -1, 2), and -2 + 2 = 0. It is not unit length.
        b.AddQuad(tl, tr, fr, fl, new Vector3(0f, size.Z, size.Y));
        b.AddTriangle(bl, tl, fl, -Vector3.UnitX);
        b.AddTriangle(br, tr, fr, Vector3.UnitX);
        return b.Build(name);
    }

    /// <summary>A flat quad facing up, split into cells so vertex lighting and fog have something to work with.</summary>
    public static MeshData Plane(float width = 10f, float depth = 10f, int cells = 1, Color? color = null, string name = "Plane")
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        cells = Math.Max(1, cells);
        for (int x = 0; x < cells; x++)
        {
            for (int z = 0; z < cells; z++)
            {
                // Both edges use the same formula, so neighbouring cells meet without a gap: width
                // 10 in 4 cells has edges at -5, -2.5, 0, 2.5 and 5.
                float x0 = -width * 0.5f + width * x / cells, x1 = -width * 0.5f + width * (x + 1) / cells;
                float z0 = -depth * 0.5f + depth * z / cells, z1 = -depth * 0.5f + depth * (z + 1) / cells;
                b.AddQuad(new(x0, 0, z0), new(x1, 0, z0), new(x1, 0, z1), new(x0, 0, z1), Vector3.UnitY);
            }
        }
        return b.Build(name);
    }

    /// <summary>Merges placed parts into as few meshes as the 16-bit index limit allows.</summary>
    public static List<MeshData> Merge(IEnumerable<(MeshData Mesh, Matrix4x4 Transform, Color Tint)> parts, string name)
    {
        var result = new List<MeshData>();
        var b = new MeshBuilder();
        foreach (var (mesh, transform, tint) in parts)
        {
            // The full builder is turned into a mesh and emptied before the next part goes in, so
            // a part is not split between two meshes.
            if (!b.HasRoomFor(mesh.VertexCount))
            {
                result.Add(b.Build($"{name} {result.Count}"));
                b.Clear();
            }
            b.AddMesh(mesh, transform, tint);
        }
        // A single result keeps the plain name; several are numbered from 0. No parts give an
        // empty list.
        if (b.VertexCount > 0) result.Add(b.Build(result.Count == 0 ? name : $"{name} {result.Count}"));
        return result;
    }

    /// <summary>
    /// Side wall between two heights, without end caps. y0 must lie below y1, or the outward vector
    /// would point into the solid.
    /// </summary>
    private static void AddTube(MeshBuilder b, float y0, float y1, float r0, float r1, int segments)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            // Leans the direction by the change in radius. A cone of radius 0.5 and height 1 gets
            // 1 outward and 0.5 up, at right angles to its side, which runs 0.5 inward for 1 up.
            var outward = Vector3.Normalize(d0 + d1) * (y1 - y0) + Vector3.UnitY * (r0 - r1);
            var p00 = d0 * r0 + Vector3.UnitY * y0; var p10 = d1 * r0 + Vector3.UnitY * y0;
            var p01 = d0 * r1 + Vector3.UnitY * y1; var p11 = d1 * r1 + Vector3.UnitY * y1;
            // At a zero radius two corners meet on the axis, so one triangle replaces a quad that
            // would have a collapsed edge.
            if (r1 <= 0f) b.AddTriangle(p00, p10, p01, outward);
            else if (r0 <= 0f) b.AddTriangle(p00, p11, p01, outward);
            else b.AddQuad(p00, p10, p11, p01, outward);
        }
    }

    /// <summary>
    /// A fan around the centre. Top and bottom caps use the same corner order, so only outward
    /// tells them apart.
    /// </summary>
    private static void AddDisc(MeshBuilder b, float y, float radius, int segments, Vector3 outward)
    {
        var c = new Vector3(0f, y, 0f);
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2f * MathF.PI * s / segments, a1 = 2f * MathF.PI * (s + 1) / segments;
            b.AddTriangle(c, c + new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * radius, c + new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * radius, outward);
        }
    }
}
