namespace Quiverfall.Game.Core;

/// <summary>The acrobatic move a parkour point plays.</summary>
public enum ParkourPointType
{
    JumpOver = 0,
    FlipOver = 1,
    DiveThrough = 2,
    HandKickJumping = 3,
    RunningSlide = 4,
    QuickRoll = 5,
}
