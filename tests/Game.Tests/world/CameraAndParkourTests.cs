using System.Numerics;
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
    private const float Frame = 1f / 60;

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
        world.Step(Frame);
        world.Time.TimeScale = timeScale;
        var before = cine.MainCameraPosHolderObject!.Transform.Position.Z;
        world.Step(Frame);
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
        Assert.Same(arrow.Transform, cine.myPlayerCamera!.Transform.Parent);
        var placed = cine.myPlayerCamera.Transform.Position;
        cine.GiveArrowPoint(null);
        world.Step(Frame);
        Assert.Same(cine.MainCameraPosHolderObject!.Transform, cine.myPlayerCamera.Transform.Parent);
        Assert.True(cine.myPlayerCamera.Exists());
        Assert.True(Vector3.Distance(placed, cine.myPlayerCamera.Transform.Position) < 1f);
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
        detector.Tag = ParkourPointData.DetectorTag;
        detector.AddComponent<PlayerParkourSystem>();
        var other = world.CreateObject("Arrow").AddComponent<SphereCollider>();
        world.Step(Frame);

        parkourPoint.OnTriggerEnter(other);
        Assert.False(parkourPoint.IsUsed);
        parkourPoint.OnTriggerEnter(detector.AddComponent<SphereCollider>());
        Assert.True(parkourPoint.IsUsed);
        Assert.False(trigger.Enabled);
        Assert.Same(cine.ParkourTopPos, cine.ParkourCameraPosNew);
        Assert.True(cine.IsCameraInParkourMode);
        Assert.Equal(timeChange, world.Time.TimeScale);

        int frames = 0;
        while (cine.IsCameraInParkourMode && frames < 1000)
        {
            world.Step(Frame);
            frames++;
            if (frames == slowFrames - 2) Assert.Equal(timeChange, world.Time.TimeScale);
            if (frames == slowFrames + 2) Assert.Equal(1f, world.Time.TimeScale);
        }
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
        for (int i = 0; i < 220; i++) world.Step(Frame);
        Assert.Equal("FPS : 60", label.Content);
        world.Time.TimeScale = 0f;
        world.Step(Frame);
        Assert.Equal("FPS : 60", label.Content);
    }
}
