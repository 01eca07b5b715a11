/*
 * Checks how Camera maps world points to the screen and back, and how the main camera is chosen.
 * Each test makes its own World and places cameras with MakeCamera. The expected values assume a
 * 1280x720 screen whose centre is (640, 360), with y counted upwards and Z holding the depth along
 * the camera's forward.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(World world, Vector3 position, Quaternion rotation, float fov = 90f)
    {
        var obj = world.CreateObject("Camera");
        obj.Transform.SetPositionAndRotation(position, rotation);
        var cam = obj.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    // With a 90 degree vertical view at 1280x720, a point at distance d and height d is on the top edge.
    [Theory]
    [InlineData(0f, 0f, 10f, 640f, 360f, 10f)]
    [InlineData(0f, 10f, 10f, 640f, 720f, 10f)]
    [InlineData(0f, -5f, 10f, 640f, 180f, 10f)]
    [InlineData(10f * 16f / 9f, 0f, 10f, 1280f, 360f, 10f)]
    [InlineData(-10f * 16f / 9f, 0f, 10f, 0f, 360f, 10f)]
    [InlineData(0f, 0f, 2f, 640f, 360f, 2f)]
    public void Projects_points_of_a_known_camera_to_pixels_with_y_from_the_bottom(float x, float y, float z, float sx, float sy, float depth)
    {
        var world = new World { RethrowExceptions = true };
        var cam = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        // At 90 degrees the half height of the view equals the depth. For (0, -5, 10) the point is
        // 5/10 of the way down from the centre, so y = 360 - 180 = 180.
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, p.X, 2);
        Assert.Equal(sy, p.Y, 2);
        Assert.Equal(depth, p.Z, 4);
    }

    [Fact]
    public void A_camera_turned_right_sees_plus_x_ahead_and_depth_is_along_its_forward()
    {
        var world = new World { RethrowExceptions = true };
        var cam = MakeCamera(world, new Vector3(1f, 2f, 3f), QuaternionMath.Euler(0f, 90f, 0f), fov: 60f);
        // This point is 10 units along +X from the camera at (1, 2, 3), so it must land in the
        // centre with depth 10.
        var ahead = cam.WorldToScreenPoint(new Vector3(11f, 2f, 3f));
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 4);
        // Turned to +X, the camera's right is -Z: a point there lands right of centre.
        Assert.True(cam.WorldToScreenPoint(new Vector3(11f, 2f, 0f)).X > 640f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(-9f, 2f, 3f)).Z < 0f, "behind the camera has negative depth");
    }

    [Fact]
    public void A_camera_on_a_moving_parent_projects_from_its_world_placement()
    {
        var world = new World { RethrowExceptions = true };
        var anchor = world.CreateObject("Anchor");
        var cam = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        cam.Transform.SetParent(anchor.Transform, keepWorldPlacement: false);
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        // The parent moves last, so a placement remembered from before would show. The camera ends
        // at z = 10 - 2 = 8, and the point at z = 20 is 12 ahead.
        anchor.Transform.Position = new Vector3(0f, 0f, 10f);
        Assert.Equal(12f, cam.WorldToScreenPoint(new Vector3(0f, 0f, 20f)).Z, 4);
    }

    [Fact]
    public void Screen_points_and_rays_invert_the_projection()
    {
        var world = new World { RethrowExceptions = true };
        var cam = MakeCamera(world, new Vector3(3f, 1f, -4f), QuaternionMath.Euler(10f, -30f, 0f), fov: 50f);
        var target = new Vector3(-2f, 0.5f, 8f);
        var screen = cam.WorldToScreenPoint(target);
        // The way back needs the depth in Z, since a pixel alone fixes only a line.
        Assert.True(Vector3.Distance(target, cam.ScreenToWorldPoint(screen)) < 1e-3f);
        var ray = cam.ScreenPointToRay(screen);
        // The direction is measured from the ray's own origin, so the check holds wherever along
        // the line the ray starts.
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void Main_camera_prefers_the_tag_then_the_highest_depth()
    {
        var world = new World { RethrowExceptions = true };
        var low = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        var high = MakeCamera(world, Vector3.Zero, Quaternion.Identity);
        high.depth = 5f;
        // Neither camera has the tag yet, so the depth of 5 decides.
        Assert.Same(high, Camera.GetMain(world));
        low.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(low, Camera.GetMain(world));
        low.SceneObject.SetActive(false);
        // The tagged camera is inactive and no longer counts, so the choice falls back to depth.
        Assert.Same(high, Camera.GetMain(world));
    }
}
