/*
 * Checks that FacetedMeshes.Weld lets the faces of a flat-shaded mesh share corners without
 * changing any triangle, and returns null for a mesh with smooth normals. Triangles resolves the
 * indices to positions, so meshes with different vertex lists can be compared face by face.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.Tests.Rendering;

public class FacetedMeshesTests
{
    /// <summary>
    /// Triangles come out in index order with their corners in order, so comparing two sequences
    /// also catches a reordered or flipped face.
    /// </summary>
    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(MeshData mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            yield return (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
    }

    [Fact]
    public void A_flat_shaded_box_shares_its_corners_and_keeps_every_face_and_its_turning()
    {
        var box = ProceduralMeshes.Box(new Vector3(2f, 1f, 3f), Color.Red);

        var faceted = FacetedMeshes.Weld(box)!;

        Assert.True(faceted.Faceted);
        // Flat shading gives the box 4 vertices on each of 6 faces, 24 in all; welding leaves its
        // 8 corners.
        Assert.Equal(8, faceted.VertexCount);
        Assert.Equal(Triangles(box), Triangles(faceted));
        Assert.All(faceted.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Equal(box.BoundsRadius, faceted.BoundsRadius);
    }

    [Fact]
    public void Corners_of_different_colours_stay_apart()
    {
        var b = new MeshBuilder { CurrentColor = Color.Red };
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0), -Vector3.UnitZ);
        b.CurrentColor = Color.White;
        b.AddQuad(new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 1, 0), new Vector3(1, 1, 0), -Vector3.UnitZ);

        var faceted = FacetedMeshes.Weld(b.Build("Two tiles"))!;

        // The quads touch along x = 1. Welding by position alone would give 6 vertices, so 8 shows
        // that colour counts too.
        Assert.Equal(8, faceted.VertexCount);
        for (int i = 0; i < faceted.Indices.Length; i += 3)
        {
            var c = faceted.Colors[faceted.Indices[i]];
            Assert.Equal(c, faceted.Colors[faceted.Indices[i + 1]]);
            Assert.Equal(c, faceted.Colors[faceted.Indices[i + 2]]);
        }
    }

    [Fact]
    public void A_smooth_shaded_mesh_is_left_as_it_is()
    {
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0.5f) };
        // The first triangle lies in the plane z = 0, so this tilted normal cannot be its face
        // normal.
        var rounded = Vector3.Normalize(new Vector3(0.3f, 0.3f, -1f));
        var smooth = new MeshData("Smooth", corners, [rounded, rounded, rounded, rounded], [Color.White, Color.White, Color.White, Color.White], [0, 2, 1, 1, 2, 3]);

        Assert.Null(FacetedMeshes.Weld(smooth));
    }
}
