using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class LineRendererTests
{
    [Fact]
    public void The_band_faces_the_eye_and_tapers_from_start_to_end_width()
    {
        var world = new World { RethrowExceptions = true };
        var line = world.CreateObject("String").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0f, 1f, 0f));
        line.SetPosition(1, new Vector3(0f, 0f, 0f));
        line.SetPosition(2, new Vector3(0f, -1f, 0f));
        line.SetWidth(0.4f, 0.2f);
        var corners = new Vector3[6];
        Assert.Equal(6, line.BuildBand(new Vector3(0f, 0f, -5f), corners));
        Assert.Equal(0.4f, Vector3.Distance(corners[0], corners[1]), 4);
        Assert.Equal(0.3f, Vector3.Distance(corners[2], corners[3]), 4);
        Assert.Equal(0.2f, Vector3.Distance(corners[4], corners[5]), 4);
        // A vertical line seen along Z spreads sideways along X.
        Assert.Equal(0f, corners[0].Z, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
    }

    // The band's triangles go to OpenGL through the Z mirror; if they arrive as back faces the line vanishes
    // whenever culling is on when the batch is flushed.
    [Theory]
    [InlineData(0f, 1.5f, -4f, 0f, 1.5f, 20f)]
    [InlineData(1.25f, 2.2f, -2.2f, -0.3f, 1.5f, 40f)]
    [InlineData(-3f, 5f, 2f, 4f, 0f, 9f)]
    [InlineData(0f, 10f, 0f, 0f, 0f, 8f)]
    public void Every_band_triangle_reaches_OpenGL_facing_the_eye(float ex, float ey, float ez, float dx, float dy, float dz)
    {
        var world = new World { RethrowExceptions = true };
        var line = world.CreateObject("AimLine").AddComponent<LineRenderer>();
        line.positionCount = 3;
        var start = new Vector3(0.3f, 1.4f, 0.5f);
        var direction = new Vector3(dx, dy, dz);
        line.SetPosition(0, start);
        line.SetPosition(1, start + direction * 0.5f);
        line.SetPosition(2, start + direction);
        line.SetWidth(0.02f, 0.07f);
        var eye = new Vector3(ex, ey, ez);
        var corners = new Vector3[6];
        var order = RaylibRenderBackend.BandSegmentOrder;
        int count = line.BuildBand(eye, corners);
        // Three points make two segments of two triangles each; the loops below see nothing if the band is empty.
        Assert.Equal(6, count);
        Assert.Equal(6, order.Length);
        var glEye = RaylibRenderBackend.ToGl(eye);
        for (int k = 0; k + 1 < count / 2; k++)
        {
            for (int t = 0; t < order.Length; t += 3)
            {
                var a = RaylibRenderBackend.ToGl(corners[k * 2 + order[t]]);
                var b = RaylibRenderBackend.ToGl(corners[k * 2 + order[t + 1]]);
                var c = RaylibRenderBackend.ToGl(corners[k * 2 + order[t + 2]]);
                // OpenGL's front faces turn counter-clockwise on screen: their right-handed normal looks at the eye.
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), glEye - a) > 0f, $"segment {k}, triangle {t / 3} is a back face");
            }
        }
    }
}
