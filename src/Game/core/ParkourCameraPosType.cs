namespace Quiverfall.Game.Core;

/// <summary>The camera framing of a parkour move.</summary>
public enum ParkourCameraPosType
{
    Front = 0,
    Top = 1,
    Mid = 2,
    Bottom = 3,
}
