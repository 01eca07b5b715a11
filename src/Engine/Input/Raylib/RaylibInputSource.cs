/*
 * Fills an InputFrame from raylib's current device state, converting to the engine's conventions
 * on the way. Two static tables give the raylib code for each engine key and gamepad button,
 * indexed by the engine's enum value, and Sample walks them to fill the frame's arrays. The
 * gamepad part is skipped when no pad is connected, so readers of the frame must check
 * GamepadConnected before using its axes or buttons.
 */
using System.Numerics;
using Raylib_cs;
using RlGamepadAxis = Raylib_cs.GamepadAxis;
using RlGamepadButton = Raylib_cs.GamepadButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Quiverfall.Engine.Input.Raylib;

/// <summary>The window's mouse, keyboard and first gamepad. Touch screens reach raylib as the mouse.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] KeyCodes = BuildKeyCodes();

    /// <summary>
    /// The position in this table is the GamepadButton value, so the order must match that enum:
    /// index 0 is South and index 4 is LeftBumper. Swapping entries would silently remap buttons.
    /// LeftTrigger1 and RightTrigger1 serve as the bumpers, while the analog triggers are read as
    /// axes.
    /// </summary>
    private static readonly RlGamepadButton[] ButtonCodes =
    {
        RlGamepadButton.RightFaceDown, RlGamepadButton.RightFaceRight, RlGamepadButton.RightFaceLeft, RlGamepadButton.RightFaceUp,
        RlGamepadButton.LeftTrigger1, RlGamepadButton.RightTrigger1, RlGamepadButton.MiddleLeft, RlGamepadButton.MiddleRight,
        RlGamepadButton.LeftFaceUp, RlGamepadButton.LeftFaceDown, RlGamepadButton.LeftFaceLeft, RlGamepadButton.LeftFaceRight,
        RlGamepadButton.LeftThumb, RlGamepadButton.RightThumb,
    };

    public int GamepadIndex { get; set; }

    public void Sample(InputFrame frame, int screenWidth, int screenHeight)
    {
        Vector2 mouse = Raylib_cs.Raylib.GetMousePosition();
        // raylib counts Y down from the top edge and the frame counts it up from the bottom: at a
        // height of 720, a mouse Y of 100 becomes 620.
        frame.PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y);
        frame.PointerPresent = true;
        frame.Wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        frame.MouseButtons[(int)MouseButton.Left] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Left);
        frame.MouseButtons[(int)MouseButton.Right] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Right);
        frame.MouseButtons[(int)MouseButton.Middle] = Raylib_cs.Raylib.IsMouseButtonDown(RlMouseButton.Middle);
        // Starts at 1, so Keys[0] is never written here.
        for (int i = 1; i < KeyCodes.Length; i++) frame.Keys[i] = Raylib_cs.Raylib.IsKeyDown(KeyCodes[i]);

        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(GamepadIndex);
        frame.GamepadConnected = pad;
        // Axes and buttons keep whatever the frame held before; only the connected flag tells that
        // they are stale.
        if (!pad) return;
        frame.GamepadAxes[(int)GamepadAxis.LeftStickX] = Raylib_cs.Raylib.GetGamepadAxisMovement(GamepadIndex, RlGamepadAxis.LeftX);
        // raylib reports a stick pushed up as negative, so the sign is flipped to make up
        // positive.
        frame.GamepadAxes[(int)GamepadAxis.LeftStickY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(GamepadIndex, RlGamepadAxis.LeftY);
        frame.GamepadAxes[(int)GamepadAxis.RightStickX] = Raylib_cs.Raylib.GetGamepadAxisMovement(GamepadIndex, RlGamepadAxis.RightX);
        frame.GamepadAxes[(int)GamepadAxis.RightStickY] = -Raylib_cs.Raylib.GetGamepadAxisMovement(GamepadIndex, RlGamepadAxis.RightY);
        // raylib reports triggers from -1 (released) to 1 (pulled).
        frame.GamepadAxes[(int)GamepadAxis.LeftTrigger] = TriggerValue(RlGamepadAxis.LeftTrigger);
        frame.GamepadAxes[(int)GamepadAxis.RightTrigger] = TriggerValue(RlGamepadAxis.RightTrigger);
        for (int i = 0; i < ButtonCodes.Length; i++) frame.GamepadButtons[i] = Raylib_cs.Raylib.IsGamepadButtonDown(GamepadIndex, ButtonCodes[i]);
    }

    private float TriggerValue(RlGamepadAxis axis)
    {
        float v = Raylib_cs.Raylib.GetGamepadAxisMovement(GamepadIndex, axis);
        // Maps -1..1 to 0..1, so -1 gives 0 and 0.5 gives 0.75. An exact 0 is taken as released,
        // since the formula would otherwise report a trigger pulled halfway.
        return v == 0f ? 0f : Math.Clamp((v + 1f) * 0.5f, 0f, 1f);
    }

    private static KeyboardKey[] BuildKeyCodes()
    {
        var codes = new KeyboardKey[InputFrame.KeyCount];
        // These loops need the members of each range to be consecutive in Key, as the distance
        // from the first one is added to the first raylib code. Letters and digits use their ASCII
        // codes, so Key.D gives 'A' + 3 = 68.
        for (Key k = Key.A; k <= Key.Z; k++) codes[(int)k] = (KeyboardKey)('A' + (k - Key.A));
        for (Key k = Key.Alpha0; k <= Key.Alpha9; k++) codes[(int)k] = (KeyboardKey)('0' + (k - Key.Alpha0));
        // F1 is 290 in raylib and the rest follow on, so F5 is 294 and F12 is 301.
        for (Key k = Key.F1; k <= Key.F12; k++) codes[(int)k] = (KeyboardKey)(290 + (k - Key.F1));
        // The remaining keys have no common run in Key to rely on and are set singly. A key left
        // out of this method keeps code 0, which is KeyboardKey.Null, so a new Key member needs an
        // entry here.
        codes[(int)Key.Space] = (KeyboardKey)32;
        codes[(int)Key.Escape] = (KeyboardKey)256;
        codes[(int)Key.Enter] = (KeyboardKey)257;
        codes[(int)Key.Tab] = (KeyboardKey)258;
        codes[(int)Key.Backspace] = (KeyboardKey)259;
        codes[(int)Key.RightArrow] = (KeyboardKey)262;
        codes[(int)Key.LeftArrow] = (KeyboardKey)263;
        codes[(int)Key.DownArrow] = (KeyboardKey)264;
        codes[(int)Key.UpArrow] = (KeyboardKey)265;
        codes[(int)Key.LeftShift] = (KeyboardKey)340;
        codes[(int)Key.LeftControl] = (KeyboardKey)341;
        codes[(int)Key.LeftAlt] = (KeyboardKey)342;
        codes[(int)Key.RightShift] = (KeyboardKey)344;
        codes[(int)Key.RightControl] = (KeyboardKey)345;
        codes[(int)Key.RightAlt] = (KeyboardKey)346;
        return codes;
    }
}
