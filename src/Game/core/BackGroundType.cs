namespace Quiverfall.Game.Core;

/// <summary>Which background music plays.</summary>
public enum BackGroundType
{
    MenuIntro = 0,
    Factory = 1,
}
