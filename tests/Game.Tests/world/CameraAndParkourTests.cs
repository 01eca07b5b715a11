/*
 * Steps small hand-built worlds at a fixed 60 frames a second and checks where the camera goes,
 * how long a parkour move lasts and what the frame counter shows. Most tests start from CameraRig,
 * which wires a camera controller to bare anchor objects; each test then moves the anchors, adds
 * obstacles or hands over an arrow, and steps the world so the controller can react. Positions are
 * worked out from the scene's geometry, while clearances such as CameraRadius and BodyClearance
 * are read from the controller. Time scale matters throughout, because the glides and the slow
 * motion run on scaled time.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Actors;

public class CameraAndParkourTests
{
    /// <summary>
    /// Sixty steps make one unscaled second, which is how the frame counts below turn into
    /// durations.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// The close anchor is at z 10, while the far anchor and the camera's holder are at z 20, so an
    /// untouched rig has 10 units to glide. Tests that need another framing move the close anchor
    /// and the holder together, which leaves no glide to disturb their measurements.
    /// </summary>
    private static (World World, CiniCameraController Cine) CameraRig()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        var cine = world.CreateObject("Cine").AddComponent<CiniCameraController>();
        cine.MainCameraPosHolderObject = world.CreateObject("Main");
        cine.CameraClosePos = world.CreateObject("Close");
        cine.CameraFarPos = world.CreateObject("Far");
        cine.ParkourCameraPosHolderObject = world.CreateObject("ParkourHolder");
        cine.ParkourFrontPos = world.CreateObject("Front");
        cine.ParkourTopPos = world.CreateObject("Top");
        var camera = world.CreateObject("Camera", cine.MainCameraPosHolderObject.Transform).AddComponent<Camera>();
        cine.myPlayerCamera = camera;
        cine.CameraClosePos.Transform.Position = new Vector3(0f, 0f, 10f);
        cine.CameraFarPos.Transform.Position = new Vector3(0f, 0f, 20f);
        cine.MainCameraPosHolderObject.Transform.Position = new Vector3(0f, 0f, 20f);
        return (world, cine);
    }

    [Theory]
    [InlineData(1f, 0.075f)]
    [InlineData(0.15f, 0.01125f)]
    public void EachGlideStepCoversTheRateTimesTheScaledFrame(float timeScale, float fraction)
    {
        var (world, cine) = CameraRig();
        // A first step at normal speed gets the rig running before the time scale changes, so only
        // the second step is measured.
        world.Step(Frame);
        world.Time.TimeScale = timeScale;
        var before = cine.MainCameraPosHolderObject!.Transform.Position.Z;
        world.Step(Frame);
        // The share of the remaining distance to the close anchor at z 10 covered in one frame. A
        // rate of 4.5 per second gives 4.5 / 60 = 0.075 at full speed, and 0.075 * 0.15 = 0.01125
        // in slow motion.
        float moved = (before - cine.MainCameraPosHolderObject.Transform.Position.Z) / (before - 10f);
        Assert.Equal(fraction, moved, 4);
    }

    [Fact]
    public void AClearedArrowPointHandsTheCameraBackToItsAnchorWithoutAJump()
    {
        var (world, cine) = CameraRig();
        var arrow = world.CreateObject("Arrow");
        arrow.Transform.Position = new Vector3(5f, 0f, 0f);
        cine.GiveArrowPoint(arrow);
        world.Step(Frame);
        // While an arrow point is set, the camera is a child of the arrow, so it has to be moved
        // back to its holder before the arrow goes away.
        Assert.Same(arrow.Transform, cine.myPlayerCamera!.Transform.Parent);
        var placed = cine.myPlayerCamera.Transform.Position;
        cine.GiveArrowPoint(null);
        world.Step(Frame);
        Assert.Same(cine.MainCameraPosHolderObject!.Transform, cine.myPlayerCamera.Transform.Parent);
        Assert.True(cine.myPlayerCamera.Exists());
        // Changing the parent must keep the camera's place in the world. The one-unit allowance
        // leaves room for the first step of the glide back.
        Assert.True(Vector3.Distance(placed, cine.myPlayerCamera.Transform.Position) < 1f);
    }

    [Fact]
    public void AWallBetweenTheArcherAndHisFramingPullsTheCameraInUntilTheWayIsClearAgain()
    {
        var (world, cine) = CameraRig();
        var focus = world.CreateObject("Head");
        focus.Transform.Position = new Vector3(0f, 1.5f, 0f);
        cine.CameraFocus = focus;
        cine.CameraClosePos!.Transform.Position = new Vector3(0f, 1.5f, -6f);
        cine.MainCameraPosHolderObject!.Transform.Position = new Vector3(0f, 1.5f, -6f);
        var wall = world.CreateObject("Wall").AddComponent<BoxCollider>();
        wall.Transform.Position = new Vector3(0f, 1.5f, -3f);
        wall.Size = new Vector3(4f, 4f, 0.2f);
        // A trigger nearer to the head than the wall. If triggers blocked the view, the camera
        // would stop in front of this zone at about z -1.4 instead of at the wall.
        var trigger = world.CreateObject("Zone").AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Transform.Position = new Vector3(0f, 1.5f, -1.5f);
        trigger.Size = new Vector3(4f, 4f, 0.2f);

        for (int i = 0; i < 30; i++) world.Step(Frame);
        var camera = cine.myPlayerCamera!.Transform.Position;
        // The wall is centred at z -3 and is 0.2 thick, so its face towards the head is at -2.9.
        // The camera must rest its own radius in front of that face, within 0.02.
        Assert.InRange(camera.Z, -2.9f + cine.CameraRadius - 0.02f, -2.9f + cine.CameraRadius + 0.02f);
        Assert.Equal(0f, camera.X, 3);
        Assert.Equal(1.5f, camera.Y, 3);

        wall.Enabled = false;
        world.Step(Frame);
        float eased = cine.myPlayerCamera.Transform.Position.Z;
        // One frame after the wall is gone, the camera must have moved out by at least 0.01 but
        // not past z -3. It eases back towards -6 rather than jumping there.
        Assert.InRange(eased, -3f, camera.Z - 0.01f);
        for (int i = 0; i < 200; i++) world.Step(Frame);
        Assert.Equal(-6f, cine.myPlayerCamera.Transform.Position.Z, 2);
    }

    /// <summary>
    /// A camera on the far side of a wall from the archer, its framing clear on his side, cuts straight to the
    /// framing; with a crate standing at the framing itself it cuts to the farthest clear place short of the crate.
    /// </summary>
    [Theory]
    [InlineData(false, -6f)]
    [InlineData(true, -4.65f)]
    public void ACameraCutOffFromTheArcherCutsToItsFramingOrAsNearItAsIsClear(bool crateAtFraming, float cutTo)
    {
        var (world, cine) = CameraRig();
        var focus = world.CreateObject("Head");
        focus.Transform.Position = new Vector3(0f, 1.5f, 0f);
        cine.CameraFocus = focus;
        cine.CameraClosePos!.Transform.Position = new Vector3(0f, 1.5f, -6f);
        cine.MainCameraPosHolderObject!.Transform.Position = new Vector3(0f, 1.5f, -6f);
        world.Step(Frame);
        var wall = world.CreateObject("Wall").AddComponent<BoxCollider>();
        // The head is at z 0 and the framing at z -6, so this wall at z 3 cuts off only the
        // camera, which is put at z 6 below.
        wall.Transform.Position = new Vector3(0f, 1.5f, 3f);
        wall.Size = new Vector3(4f, 4f, 0.2f);
        if (crateAtFraming)
        {
            var crate = world.CreateObject("Crate").AddComponent<BoxCollider>();
            // The crate spans z -6 to -5 and so covers the framing. Its near face is at -5, and
            // the expected -4.65 leaves 0.35 between that face and the camera.
            crate.Transform.Position = new Vector3(0f, 1.5f, -5.5f);
            crate.Size = new Vector3(1f, 1f, 1f);
        }
        cine.myPlayerCamera!.Transform.Position = new Vector3(0f, 1.5f, 6f);
        // A single step has to bring the camera all the way, since a glide would carry it through
        // the wall.
        world.Step(Frame);
        var camera = cine.myPlayerCamera.Transform.Position;
        Assert.Equal(cutTo, camera.Z, 2);
        Assert.Equal(1.5f, camera.Y, 3);
        // The rotation is cut along with the position, so the camera does not arrive still facing
        // the old way.
        Assert.Equal(cine.MainCameraPosHolderObject.Transform.Rotation, cine.myPlayerCamera.Transform.Rotation);
    }

    /// <summary>
    /// A move's framing on the archer's far side: the camera behind him turns towards the shot as it glides, and
    /// before he slips off its picture it cuts to the framing, so he is in the picture at every frame.
    /// </summary>
    [Fact]
    public void AGlideInAMoveThatWouldLoseTheArcherOffThePictureCutsToTheFraming()
    {
        var (world, cine) = CameraRig();
        // Fixes the picture size that the pixel limits in the loop below rely on.
        world.Screen.Resize(1280, 720);
        var focus = world.CreateObject("Head");
        focus.Transform.Position = new Vector3(0f, 1.5f, 0f);
        cine.CameraFocus = focus;
        // This view and the camera's starting view both look straight at the head: (-1.2, 1.6, 4)
        // plus (1.2, -0.1, -4) is (0, 1.5, 0). The head can therefore only leave the picture on
        // the way between them.
        cine.ParkourFrontPos!.Transform.SetPositionAndRotation(new Vector3(-1.2f, 1.6f, 4f), QuaternionMath.LookRotation(new Vector3(1.2f, -0.1f, -4f)));
        var camera = cine.myPlayerCamera!;
        // Over his right shoulder: the shortest turn onto the shot is by the camera's right, away from him.
        camera.Transform.SetPositionAndRotation(new Vector3(0.6f, 1.8f, -2.5f), QuaternionMath.LookRotation(new Vector3(-0.6f, -0.3f, 2.5f)));
        cine.ChangeParkourToFront();
        cine.SettleParkourAnchor();
        cine.ChangeMainCameraPos(true);

        for (int i = 0; i < 120; i++)
        {
            world.Step(Frame);
            var seen = camera.WorldToScreenPoint(focus.Transform.Position);
            // The depth is checked as well, because a point behind the camera can still project to
            // coordinates inside the picture.
            Assert.True(seen.Z > camera.nearClipPlane && seen.X is >= 0f and <= 1280f && seen.Y is >= 0f and <= 720f, $"frame {i + 1}: the head is off the picture at {seen:F0}");
        }
        // Keeping the head in view is not enough, as a camera that never moved would pass that. It
        // must also have reached the front framing.
        Assert.True(Vector3.Distance(cine.ParkourFrontPos.Transform.Position, camera.Transform.Position) < 0.05f, $"the camera stopped at {camera.Transform.Position:F2}");
    }

    [Fact]
    public void TheGlideBackFromAKillGoesRoundTheArchersBodyAndBow()
    {
        var (world, cine) = CameraRig();
        var body = world.CreateObject("Archer");
        cine.PlayerBody = body;
        var anchor = new Vector3(1.55f, 1.85f, -2.3f);
        cine.CameraClosePos!.Transform.Position = anchor;
        cine.MainCameraPosHolderObject!.Transform.Position = anchor;
        var arrow = world.CreateObject("Arrow");
        arrow.Transform.Position = new Vector3(-10f, 1f, 30f);
        cine.GiveArrowPoint(arrow);
        // Long enough for the camera to reach the arrow, so the way back starts from a known
        // place.
        for (int i = 0; i < 400; i++) world.Step(Frame);
        Assert.Equal(arrow.Transform.Position.Z, cine.myPlayerCamera!.Transform.Position.Z, 1);

        // The straight way back passes through his drawing arm.
        var start = arrow.Transform.Position;
        // Samples the straight line for its smallest horizontal distance to the archer at the
        // origin, which comes to about 0.69. Starting from 1 only caps the result.
        float through = 1f;
        for (float t = 0f; t <= 1f; t += 0.001f)
        {
            var p = Vector3.Lerp(start, anchor, t);
            through = MathF.Min(through, new Vector2(p.X, p.Z).Length());
        }
        // Guards the setup: if the straight line already cleared the body, the check after the
        // glide would pass without any detour.
        Assert.True(through < cine.BodyClearance - 0.2f);

        cine.GiveArrowPoint(null);
        float nearest = float.MaxValue;
        for (int i = 0; i < 300; i++)
        {
            world.Step(Frame);
            var p = cine.myPlayerCamera.Transform.Position;
            // Height is left out, so the clearance acts as an upright cylinder around the archer,
            // and passing over his head would not count as going round.
            nearest = MathF.Min(nearest, new Vector2(p.X, p.Z).Length());
        }
        Assert.True(nearest >= cine.BodyClearance - 1e-3f, $"came within {nearest:F2} of the archer");
        // The detour must still end at the anchor, whose horizontal distance from him, about 2.77,
        // lies outside the circle.
        Assert.True(Vector3.Distance(anchor, cine.myPlayerCamera.Transform.Position) < 0.01f);
    }

    [Theory]
    [InlineData(0.25f, 240)]
    [InlineData(1f, 60)]
    public void AParkourMoveIsOneScaledSecondOfSlowMotionThenHalfASecond(float timeChange, int slowFrames)
    {
        var (world, cine) = CameraRig();
        var point = world.CreateObject("Point");
        var trigger = point.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var parkourPoint = point.AddComponent<ParkourPointData>();
        parkourPoint.myCollider = trigger;
        parkourPoint.TimeChange = timeChange;
        parkourPoint.CameraPosTypeIs = ParkourCameraPosType.Top;
        var detector = world.CreateObject("Detector");
        // The tag is what the point goes by. The arrow's untagged collider below must leave the
        // point unused.
        detector.Tag = ParkourPointData.DetectorTag;
        detector.AddComponent<PlayerParkourSystem>();
        var other = world.CreateObject("Arrow").AddComponent<SphereCollider>();
        world.Step(Frame);

        // The trigger method is called directly, so the test does not depend on colliders
        // overlapping in the physics step.
        parkourPoint.OnTriggerEnter(other);
        Assert.False(parkourPoint.IsUsed);
        parkourPoint.OnTriggerEnter(detector.AddComponent<SphereCollider>());
        Assert.True(parkourPoint.IsUsed);
        // The collider is switched off on first use, so one point starts only one move.
        Assert.False(trigger.Enabled);
        Assert.Same(cine.ParkourTopPos, cine.ParkourCameraPosNew);
        Assert.True(cine.IsCameraInParkourMode);
        Assert.Equal(timeChange, world.Time.TimeScale);

        int frames = 0;
        // The cap of 1000 frames lets a move that never ends fail on the range below instead of
        // hanging the test.
        while (cine.IsCameraInParkourMode && frames < 1000)
        {
            world.Step(Frame);
            frames++;
            // The switch back to normal speed is checked two frames either side of its due time.
            // With a time change of 1 both checks expect the same value, so only the total length
            // tells anything in that case.
            if (frames == slowFrames - 2) Assert.Equal(timeChange, world.Time.TimeScale);
            if (frames == slowFrames + 2) Assert.Equal(1f, world.Time.TimeScale);
        }
        // One scaled second at 0.25 takes 60 / 0.25 = 240 frames, and the half second at normal
        // speed adds 30. That makes 270, with one frame of slack each way.
        Assert.InRange(frames, slowFrames + 29, slowFrames + 31);
    }

    [Fact]
    public void FpsCounterShowsTheRealFrameRateUnderSlowMotion()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        var label = world.CreateObject("Label").AddComponent<Text>();
        var counter = world.CreateObject("Fps").AddComponent<FpsCounter>();
        counter.UIText = label;
        world.Time.TimeScale = 0.15f;
        // About 3.7 real seconds, but only 0.55 scaled ones. A counter using scaled time would
        // show 60 / 0.15 = 400.
        for (int i = 0; i < 220; i++) world.Step(Frame);
        Assert.Equal("FPS : 60", label.Content);
        world.Time.TimeScale = 0f;
        // With time stopped the scaled frame length is zero, and the label must still read 60.
        world.Step(Frame);
        Assert.Equal("FPS : 60", label.Content);
    }
}
