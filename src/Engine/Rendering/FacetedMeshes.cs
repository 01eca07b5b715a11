using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Shares the corners of flat-shaded triangles. Every triangle of a flat-shaded mesh has corners of its own, only so
/// that each can carry its face's normal; the software rasteriser shades every vertex it is handed, so a box costs
/// 36 vertices where 8 would do. A faceted copy keeps one vertex per position and colour and leaves the normal to
/// the fragment shader, which takes it from the face's own slope on screen: the same normal, so the same look.
/// </summary>
public static class FacetedMeshes
{
    /// <summary>Normals closer to their face's than this count as flat.</summary>
    private const float FlatDot = 0.999f;

    /// <summary>
    /// A copy of <paramref name="mesh"/> with shared corners marked <see cref="MeshData.Faceted"/>, or null when a
    /// triangle's normals are not its face's (smooth shading would be lost) or sharing saves little.
    /// </summary>
    public static MeshData? Weld(MeshData mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var face = Vector3.Cross(positions[indices[i + 1]] - a, positions[indices[i + 2]] - a);
            if (face.LengthSquared() < 1e-20f) continue;
            face = Vector3.Normalize(face);
            for (int k = 0; k < 3; k++)
            {
                if (MathF.Abs(Vector3.Dot(face, normals[indices[i + k]])) < FlatDot) return null;
            }
        }
        var shared = new Dictionary<(Vector3, Color), ushort>(mesh.VertexCount);
        var remap = new ushort[mesh.VertexCount];
        var outPositions = new List<Vector3>();
        var outColors = new List<Color>();
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var key = (positions[v], mesh.Colors[v]);
            if (!shared.TryGetValue(key, out var index))
            {
                index = (ushort)outPositions.Count;
                shared[key] = index;
                outPositions.Add(positions[v]);
                outColors.Add(mesh.Colors[v]);
            }
            remap[v] = index;
        }
        if (outPositions.Count * 4 > mesh.VertexCount * 3) return null;
        var outIndices = new ushort[indices.Length];
        for (int i = 0; i < indices.Length; i++) outIndices[i] = remap[indices[i]];
        return new MeshData(mesh.Name, outPositions.ToArray(), new Vector3[outPositions.Count], outColors.ToArray(), outIndices) { Faceted = true };
    }
}
