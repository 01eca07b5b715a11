/*
 * Checks how raw input samples become per-frame answers: pressed, held and released, pointer and
 * wheel movement, and gamepad state. Most tests drive a scripted source through world steps, each
 * step taking one sample. The resize test calls Sample directly, so that it can choose the window
 * size each time.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pressed_held_and_released_follow_four_frames_of_script()
    {
        var world = new World { RethrowExceptions = true };
        var script = new ScriptedInputSource();
        var input = InputSetup.Install(world, script);
        // Each queued step serves one frame, and an idle step changes nothing, so four steps match
        // the four turns of the loop and none is left pending.
        script.Enqueue(s => s.SetKey(Key.Space, true).SetMouseButton(MouseButton.Left, true))
              .EnqueueIdle(1)
              .Enqueue(s => s.SetKey(Key.Space, false).SetMouseButton(MouseButton.Left, false))
              .EnqueueIdle(1);
        var seen = new List<(bool Down, bool Held, bool Up)>();
        for (int i = 0; i < 4; i++)
        {
            world.Step(1f / 60);
            seen.Add((input.GetKeyDown(Key.Space), input.GetKey(Key.Space), input.GetKeyUp(Key.Space)));
            Assert.Equal(seen[^1], (input.GetMouseButtonDown(MouseButton.Left), input.GetMouseButton(MouseButton.Left), input.GetMouseButtonUp(MouseButton.Left)));
        }
        // Held is already true in the frame of the press and already false in the frame of the
        // release. Down and up last one frame each.
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
        Assert.Equal(0, script.PendingSteps);
    }

    [Fact]
    public void Pointer_movement_and_the_wheel_last_one_frame()
    {
        var world = new World { RethrowExceptions = true };
        var script = new ScriptedInputSource();
        var input = InputSetup.Install(world, script);
        script.MoveTo(100f, 100f);
        world.Step(1f / 60);
        Assert.Equal(Vector2.Zero, input.PointerDelta);   // no earlier position to move from
        script.MoveTo(130f, 90f).Scroll(1f);
        world.Step(1f / 60);
        // The delta is the new position less the last one: (130 - 100, 90 - 100).
        Assert.Equal(new Vector2(30f, -10f), input.PointerDelta);
        Assert.Equal(1f, input.ScrollDelta);
        // Nothing is scripted for this step. The pointer keeps its position, so its delta falls to
        // zero, and the wheel does not repeat its last value.
        world.Step(1f / 60);
        Assert.Equal(Vector2.Zero, input.PointerDelta);
        Assert.Equal(0f, input.ScrollDelta);
    }

    [Fact]
    public void Gamepad_reads_nothing_while_disconnected()
    {
        var world = new World { RethrowExceptions = true };
        var script = new ScriptedInputSource();
        var input = InputSetup.Install(world, script);
        script.SetGamepadAxis(GamepadAxis.RightTrigger, 1f).SetGamepadButton(GamepadButton.South, true);
        world.Step(1f / 60);
        Assert.Equal(1f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        // The script has not let go of the button or the trigger. Losing the gamepad alone must
        // read as a release, or a held action would never end.
        script.SetGamepadConnected(false);
        world.Step(1f / 60);
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.RightTrigger));
        Assert.True(input.GetGamepadButtonUp(GamepadButton.South));
    }

    /// <summary>A mouse that reports where it is as the window system does, from the top-left corner.</summary>
    private sealed class StillMouse(Vector2 fromTopLeft) : IInputSource
    {
        public Vector2 FromTopLeft = fromTopLeft;

        /// <summary>
        /// Turns the position to count up from the bottom edge, so Y depends on the window's height
        /// even when the mouse rests.
        /// </summary>
        public void Sample(InputFrame frame, int screenWidth, int screenHeight) =>
            frame.PointerPosition = new Vector2(FromTopLeft.X, screenHeight - FromTopLeft.Y);
    }

    [Fact]
    public void A_still_mouse_does_not_move_when_the_window_changes_size()
    {
        var mouse = new StillMouse(new Vector2(300, 200));
        var input = new InputState(mouse);
        // The first sample has no earlier position to compare with; the second gives a true zero.
        input.Sample(1280, 720);
        input.Sample(1280, 720);
        Assert.Equal(Vector2.Zero, input.PointerDelta);

        // The sampled Y goes from 720 - 200 = 520 to 1080 - 200 = 880 though the mouse is still.
        // That jump of 360 must not be reported as movement.
        input.Sample(1920, 1080);
        Assert.Equal(Vector2.Zero, input.PointerDelta);

        mouse.FromTopLeft = new Vector2(310, 190);
        input.Sample(1920, 1080);
        // Moving from 200 to 190 below the top edge is 10 upwards, so the delta's Y is positive.
        Assert.Equal(new Vector2(10, 10), input.PointerDelta);
    }
}
