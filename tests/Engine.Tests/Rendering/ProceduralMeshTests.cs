using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.Tests.Rendering;

public class ProceduralMeshTests
{
    // The fewest triangles each shape can close with: six quads, a 12-sided round body, two end triangles and three quads.
    public static TheoryData<string, MeshData, int> Shapes => new()
    {
        { "box", ProceduralMeshes.Box(new Vector3(1f, 2f, 3f), Color.White), 12 },
        { "sphere", ProceduralMeshes.Sphere(), 12 * 2 },
        { "capsule", ProceduralMeshes.Capsule(), 12 * 2 },
        { "cylinder", ProceduralMeshes.Cylinder(), 12 * 4 },
        { "cone", ProceduralMeshes.Cone(), 12 * 2 },
        { "wedge", ProceduralMeshes.Wedge(Vector3.One), 8 },
    };

    // Clockwise seen from the front means cross(b - a, c - a) points out of the shape (left-handed world).
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_wind_every_face_clockwise_seen_from_outside(string shape, MeshData mesh, int fewestTriangles)
    {
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.True(mesh.Indices.Length / 3 >= fewestTriangles, $"{shape}: {mesh.Indices.Length / 3} triangles cannot close it");
        // The mean of the corners lies inside every convex shape, also under a wedge's slope.
        var center = mesh.Positions.Aggregate(Vector3.Zero, (sum, p) => sum + p) / mesh.VertexCount;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(n, outward) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(Vector3.Normalize(n), mesh.Normals[mesh.Indices[i]]) > 0.999f, $"{shape}: normal of triangle {i / 3} disagrees with its winding");
        }
    }

    [Fact]
    public void The_plane_faces_up()
    {
        var plane = ProceduralMeshes.Plane(cells: 2);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var p = plane.Positions;
        var i = plane.Indices;
        Assert.True(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]).Y > 0f);
    }
}
