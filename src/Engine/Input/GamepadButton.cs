namespace Quiverfall.Engine.Input;

/// <summary>Buttons by position, so the same code serves every gamepad layout.</summary>
public enum GamepadButton
{
    South = 0,
    East = 1,
    West = 2,
    North = 3,
    LeftBumper = 4,
    RightBumper = 5,
    Back = 6,
    Start = 7,
    DPadUp = 8,
    DPadDown = 9,
    DPadLeft = 10,
    DPadRight = 11,
    LeftStick = 12,
    RightStick = 13,
}
