namespace Quiverfall.Game.Core;

/// <summary>The map a mission is played on.</summary>
public enum MissionLevelTypes
{
    Jungle = 0,
    Factory = 1,
}
