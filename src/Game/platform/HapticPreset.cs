namespace Quiverfall.Game.Platform;

/// <summary>The haptics library's preset patterns the game plays.</summary>
public enum HapticPreset
{
    MediumImpact = 0,
    Success = 1,
    HeavyImpact = 2,
    Failure = 3,
}
