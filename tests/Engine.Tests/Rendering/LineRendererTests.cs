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
}
