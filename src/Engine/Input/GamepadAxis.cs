namespace Quiverfall.Engine.Input;

/// <summary>Sticks read -1..1 with +Y up; triggers read 0 (released) to 1 (fully pulled).</summary>
public enum GamepadAxis
{
    LeftStickX = 0,
    LeftStickY = 1,
    RightStickX = 2,
    RightStickY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
