using System.Numerics;

namespace Quiverfall.Engine.Input;

/// <summary>
/// What the devices report at one instant. Pointer positions are screen pixels measured from the bottom-left
/// corner (+Y up), the convention the UI and the camera projection share.
/// </summary>
public sealed class InputFrame
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int MouseButtonCount = Enum.GetValues<MouseButton>().Length;
    public static readonly int GamepadAxisCount = Enum.GetValues<GamepadAxis>().Length;
    public static readonly int GamepadButtonCount = Enum.GetValues<GamepadButton>().Length;

    public Vector2 PointerPosition;
    /// <summary>False when no pointer is known (a touch screen with no finger down, a window without the mouse).</summary>
    public bool PointerPresent = true;
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel;
    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public bool GamepadConnected;
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];
    public readonly bool[] GamepadButtons = new bool[GamepadButtonCount];

    public void CopyFrom(InputFrame other)
    {
        PointerPosition = other.PointerPosition;
        PointerPresent = other.PointerPresent;
        Wheel = other.Wheel;
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
    }

    public void Clear()
    {
        PointerPosition = Vector2.Zero;
        PointerPresent = true;
        Wheel = 0f;
        GamepadConnected = false;
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadAxes);
        Array.Clear(GamepadButtons);
    }
}
