/*
 * Checks how pointer, keyboard and gamepad input become the game's touch controls: the Fire1
 * button, the aiming axes and the screen-edge zones. Each test builds a Rig, sets input on its
 * script, and steps the world one frame at a time, reading the kit after each step. Input state
 * stays as set until the script changes it, so a held button needs no repeating. Much of the
 * checking is about who owns a press: a UI button or an edge zone keeps it from firing.
 */
using System.Numerics;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

public class TouchControlsTests
{
    /// <summary>
    /// A world with scripted input, a UI without a backend and the kit under test, installed in
    /// that order.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new() { RethrowExceptions = true };
        public readonly ScriptedInputSource Script = new();
        public readonly DesktopTouchControls Kit;

        public Rig()
        {
            World.Log.WriteToConsole = false;
            InputSetup.Install(World, Script);
            UISetup.Install(World, withBackend: false);
            Kit = DesktopTouchControls.Install(World);
        }

        /// <summary>
        /// Runs one frame and returns the state of Fire1 after it; the down and up flags are true
        /// only in the frame of the change.
        /// </summary>
        public (bool Down, bool Held, bool Up) Step()
        {
            World.Step(1f / 60);
            return (Kit.GetButtonDown("Fire1"), Kit.GetButton("Fire1"), Kit.GetButtonUp("Fire1"));
        }
    }

    public static TheoryData<string> FireSources => new() { "pointer", "space", "trigger" };

    [Theory]
    [MemberData(nameof(FireSources))]
    public void Fire1_is_pressed_held_released_and_idle_across_four_frames(string source)
    {
        var rig = new Rig();
        // The middle of the screen lies clear of the edge zones, where a press would not count as
        // fire.
        rig.Script.MoveTo(640f, 360f);
        void Hold(ScriptedInputSource s, bool held)
        {
            switch (source)
            {
                case "pointer": s.SetMouseButton(MouseButton.Left, held); break;
                case "space": s.SetKey(Key.Space, held); break;
                default: s.SetGamepadAxis(GamepadAxis.RightTrigger, held ? 1f : 0f); break;
            }
        }
        // Each queued entry covers one frame: press, no change, release, no change. That gives the
        // four states expected below.
        rig.Script.Enqueue(s => Hold(s, true)).EnqueueIdle(1).Enqueue(s => Hold(s, false)).EnqueueIdle(1);
        var frames = new[] { rig.Step(), rig.Step(), rig.Step(), rig.Step() };
        Assert.Equal(new[] { (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, frames);
    }

    [Fact]
    public void A_press_on_a_button_clicks_it_and_never_reaches_fire()
    {
        var rig = new Rig();
        var canvas = rig.World.CreateObject("Canvas").AddComponent<Canvas>();
        var obj = rig.World.CreateObject("Pause", canvas.Transform);
        RectTransform.Of(obj).SizeDelta = new Vector2(100f, 100f);
        obj.AddComponent<Image>();
        int clicks = 0;
        obj.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        rig.Script.MoveTo(640f, 360f).SetMouseButton(MouseButton.Left, true);
        var pressed = rig.Step();
        // The button is 100 wide and the pointer moves 260 to the right, so it is well outside.
        // Fire must stay silent even so, because the press began on the button and belongs to it
        // until release.
        rig.Script.MoveTo(900f, 360f);   // dragged off onto open screen, still held
        var held = rig.Step();
        rig.Script.SetMouseButton(MouseButton.Left, false);
        var released = rig.Step();
        Assert.Equal((false, false, false), pressed);
        Assert.Equal((false, false, false), held);
        Assert.Equal((false, false, false), released);
        Assert.Equal(0f, rig.Kit.GetAxis("Mouse X"));
        Assert.Equal(0, clicks);   // released away from the button

        rig.Script.MoveTo(640f, 360f).SetMouseButton(MouseButton.Left, true);
        var again = rig.Step();
        rig.Script.SetMouseButton(MouseButton.Left, false);
        var clicked = rig.Step();
        Assert.Equal(1, clicks);   // released on it: the button takes the click, fire still sees nothing
        Assert.Equal((false, false, false), again);
        Assert.Equal((false, false, false), clicked);
    }

    [Fact]
    public void Mouse_axes_are_the_drag_movement_in_reference_units()
    {
        var rig = new Rig();
        // At twice the reference size, two pixels make one reference unit, hence the factor 0.5
        // below: 40 pixels right count as 20 units and 20 pixels down as -10, each times the
        // sensitivity.
        rig.World.Screen.Resize(2560, 1440);
        rig.Script.MoveTo(1280f, 720f).SetMouseButton(MouseButton.Left, true);
        rig.Step();
        Assert.Equal(0f, rig.Kit.GetAxis("Mouse X"));   // the press itself does not aim
        rig.Script.MoveTo(1280f + 40f, 720f - 20f);
        rig.Step();
        Assert.Equal(40f * 0.5f * rig.Kit.PointerSensitivity, rig.Kit.GetAxis("Mouse X"), 4);
        Assert.Equal(-20f * 0.5f * rig.Kit.PointerSensitivity, rig.Kit.GetAxis("Mouse Y"), 4);
        // Release and movement fall in the same frame, so the 180 pixels travelled must not count
        // as a drag.
        rig.Script.SetMouseButton(MouseButton.Left, false).MoveTo(1500f, 700f);
        rig.Step();
        Assert.Equal(0f, rig.Kit.GetAxis("Mouse X"));   // moving without a press does not aim
        Assert.Equal(0f, rig.Kit.GetAxis("Jump"));
        Assert.False(rig.Kit.GetButton("Jump"));
        // The axis and the button query for "Jump" share this single warning, and both answer with
        // a neutral value.
        Assert.Equal(1, rig.World.Log.WarningCount);    // the unknown names are reported once
    }

    [Fact]
    public void Edge_zones_report_entering_and_leaving_from_the_pointer_and_the_keys()
    {
        var rig = new Rig();
        var events = new List<string>();
        rig.Kit.EdgeEntered += v => events.Add($"enter {v}");
        rig.Kit.EdgeExited += () => events.Add("exit");
        // Ten pixels from the right border, inside the edge zone.
        rig.Script.MoveTo(1270f, 360f).SetMouseButton(MouseButton.Left, true);
        var fire = rig.Step();
        // A second held frame; entering is raised on the change only, so this adds nothing to the
        // list.
        rig.Step();
        Assert.True(rig.Kit.IsTouchingEdge);
        Assert.Equal(1f, rig.Kit.EdgeValue);
        rig.Script.SetMouseButton(MouseButton.Left, false);
        rig.Step();
        // The A key acts as the left edge, giving -1 where the pointer on the right gave 1.
        rig.Script.SetKey(Key.A, true);
        rig.Step();
        rig.Script.SetKey(Key.A, false);
        rig.Step();
        Assert.Equal(new[] { "enter 1", "exit", "enter -1", "exit" }, events);
        Assert.Equal((false, false, false), fire);   // the edge zone's press is not a shot
    }
}
