namespace Quiverfall.App;

/// <summary>The fields of the --summary file, in the order they are written.</summary>
public static class SummaryFields
{
    public static readonly string[] All =
    [
        "scene", "level", "mission", "gameplayState", "totalKills", "totalHeadShots", "totalMoneyBoxesShots",
        "totalKillsRewards", "numberOfArrows", "currentHealth", "gold", "levelsWon", "levelsLost", "frames",
        "scaledSeconds", "realSeconds", "wallSeconds", "startupSeconds", "allocatedBytes", "exceptions",
    ];
}
