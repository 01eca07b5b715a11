/*
 * Checks, frame by frame, how holding the bow narrows the camera's view and slows the character,
 * and how drags and touched screen edges change the aim. Tests build a RailRig, run it to a point
 * where the player stands, set touch input, step a counted number of frames and read the results.
 * Input stays set until a test clears it, so the number of steps between setting and clearing
 * decides the expected value. Ranges are used where the input may be seen a frame earlier or
 * later.
 */
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>What the drawn bow does to the camera and the character, and how drags and edge zones turn the aim.</summary>
public class AimAndZoomTests
{
    /// <summary>
    /// The camera and character are handed to the player before the run starts, so both are in
    /// place for the whole run to the first point.
    /// </summary>
    private static RailRig AtFirstPoint(out Camera camera, out Animator character)
    {
        var rig = new RailRig(arrows: 5);
        camera = rig.World.CreateObject("PlayerCamera").AddComponent<Camera>();
        character = rig.World.CreateObject("Archer").AddComponent<Animator>();
        rig.Player.PlayerCamera = camera;
        rig.Player.SelectedPlayerGfx = character;
        rig.RunToNextPoint();
        return rig;
    }

    [Fact]
    public void ADrawnBowZoomsInAStepAFrameAndSlowsTheCharacterAndLettingGoUndoesBoth()
    {
        var rig = AtFirstPoint(out var camera, out var character);
        Assert.Equal(60f, camera.fieldOfView);
        Assert.Equal(1f, character.speed);

        // The button stays down until it is cleared below, so each later step counts as another
        // held frame.
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        rig.Step();
        Assert.True(rig.Player.WeaponDrawn);
        rig.Step(9);
        // Ten drawn frames: the view is a degree narrower, the character has slowed to its floor, at most one step past it.
        Assert.InRange(camera.fieldOfView, 58.95f, 59.15f);
        // The speed falls in steps and may pass the floor by less than one step of 0.1; the 1e-4
        // allows for float rounding at both ends.
        Assert.InRange(character.speed, rig.Player.MinAnimSpeedValue - 0.1f + 1e-4f, rig.Player.MinAnimSpeedValue + 1e-4f);
        Assert.Equal(rig.Player.CurrentAnimSpeedValue, character.speed);
        rig.Step(90);
        // At about 0.1 degrees a frame, 100 drawn frames take the view from 60 to about 50.
        Assert.InRange(camera.fieldOfView, 49.95f, 50.15f);

        rig.Step();
        rig.Touch.SetButton(TouchControlNames.Fire1, false);
        rig.Step();
        Assert.False(rig.Player.WeaponDrawn);
        // The controller may have updated before the release in that frame; the next frame is back to full speed at once.
        rig.Step();
        Assert.Equal(1f, character.speed);
        // The view is measured here rather than computed, because the frame of the release may
        // have counted as drawn or not. Ten more frames at 0.1 must then widen it by exactly one
        // degree.
        float released = camera.fieldOfView;
        rig.Step(10);
        Assert.Equal(released + 1f, camera.fieldOfView, 2);
        rig.Step(200);
        // The way back may end up to one 0.1 step above 60, and the 200 frames are far more than
        // the roughly 100 it needs.
        Assert.InRange(camera.fieldOfView, 60f, 60.1f);
    }

    [Fact]
    public void TheZoomStopsAtItsNarrowestView()
    {
        var rig = AtFirstPoint(out var camera, out _);
        // With the limit at int.MaxValue, a frame count cannot reach it during the 500 held
        // frames, so the bow stays drawn throughout.
        rig.Player.ShootWaitCountCheckValue = int.MaxValue;
        rig.Touch.SetButton(TouchControlNames.Fire1, true);
        // Going from 60 to 30 at 0.1 a frame takes about 300 frames, which leaves about 100 to
        // show that the zoom has stopped.
        rig.Step(400);
        Assert.True(rig.Player.WeaponDrawn);
        Assert.InRange(camera.fieldOfView, 29.9f, 30f + 1e-3f);
        rig.Step(100);
        Assert.InRange(camera.fieldOfView, 29.9f, 30f + 1e-3f);
    }

    [Theory]
    [InlineData(true, 1f, -1f)]
    [InlineData(true, -1f, 1f)]
    [InlineData(false, 1f, 1f)]
    public void TheVerticalDragTurnsThePitchInvertedUnlessSwitchedOff(bool inverse, float drag, float pitch)
    {
        var rig = new RailRig();
        // Despite its name, this flag governs the vertical drag: when on, a drag of 1 gives a
        // pitch of -1, and when off it gives 1.
        rig.Player.myInputControlManager!.Horizontal_IsInverse = inverse;
        rig.RunToNextPoint();
        rig.Touch.SetAxis(TouchControlNames.MouseY, drag);
        rig.Step();
        // Clearing the axis after one step limits the drag to a single frame; the lock keeps the
        // turn it has gathered.
        rig.Touch.SetAxis(TouchControlNames.MouseY, 0f);
        Assert.Equal(pitch, rig.Rotation.RotationLocks.UpDownRotationLock.Current);
        Assert.Equal(0f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
    }

    [Fact]
    public void DragsAndEdgeZonesDoNotTurnTheAimWhileRunningButTheEdgeStillLights()
    {
        var rig = new RailRig();
        var right = rig.World.CreateObject("RightEdge").AddComponent<CanvasGroup>();
        right.Alpha = 0f;
        rig.Player.myInputControlManager!.RightEdgeImage = right;
        rig.Step(250);
        Assert.True(rig.Player.Moving);
        rig.Touch.SetAxis(TouchControlNames.MouseX, 1f);
        rig.Touch.SetAxis(TouchControlNames.MouseY, 1f);
        rig.Touch.TouchEdge(1f);
        rig.Step(5);
        // Moving is checked both before and after the five frames, so the whole input fell within
        // the run and the zero turns are not due to an early stop.
        Assert.True(rig.Player.Moving);
        Assert.Equal(0f, rig.Rotation.RotationLocks.UpDownRotationLock.Current);
        Assert.Equal(0f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
        Assert.Equal(1f, right.Alpha);

        // The same input turns the aim once the player stands at the point.
        rig.Touch.LeaveEdge();
        // Both axes are cleared before the run ends, otherwise the held drag would turn the aim on
        // arrival and spoil the exact value checked below.
        rig.Touch.SetAxis(TouchControlNames.MouseX, 0f);
        rig.Touch.SetAxis(TouchControlNames.MouseY, 0f);
        rig.RunToNextPoint();
        rig.Touch.SetAxis(TouchControlNames.MouseX, 1f);
        rig.Step();
        Assert.Equal(1f, rig.Rotation.RotationLocks.LeftRightRotationLock.Current);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ATouchedEdgeLightsUpInFourFramesAndFadesOverAHundred(float edge)
    {
        var rig = new RailRig();
        var input = rig.Player.myInputControlManager!;
        var left = rig.World.CreateObject("LeftEdge").AddComponent<CanvasGroup>();
        var right = rig.World.CreateObject("RightEdge").AddComponent<CanvasGroup>();
        left.Alpha = right.Alpha = 0f;
        input.LeftEdgeImage = left;
        input.RightEdgeImage = right;
        // A positive edge value means the right side, so the lit image and the direction of the
        // turn both follow its sign.
        var (touched, other) = edge > 0f ? (right, left) : (left, right);
        rig.RunToNextPoint();

        rig.Touch.TouchEdge(edge);
        rig.Step(3);
        // Light grows by about 0.3 a frame: three frames give about 0.9, and the fourth is held at
        // 1 instead of reaching 1.2.
        Assert.InRange(touched.Alpha, 0.85f, 0.95f);
        Assert.Equal(3f * edge, rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 4);
        rig.Step();
        Assert.Equal(1f, touched.Alpha);
        Assert.Equal(0f, other.Alpha);
        Assert.Equal(4f * edge, rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 4);

        rig.Touch.LeaveEdge();
        // Fading takes about 0.01 a frame, so 99 frames leave about 0.01 and the hundredth brings
        // it to nearly zero.
        rig.Step(99);
        Assert.InRange(touched.Alpha, 0.005f, 0.015f);
        rig.Step();
        Assert.True(touched.Alpha < 0.001f, $"still {touched.Alpha} after 100 frames");
        // The turn stays at the four frames' worth gathered during the touch, so the fading light
        // does not go on turning the aim.
        Assert.Equal(4f * edge, rig.Rotation.RotationLocks.LeftRightRotationLock.Current, 4);
    }
}
