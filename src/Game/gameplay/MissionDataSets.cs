using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>One entry of the level table: which map and which of its missions a level plays.</summary>
public struct MissionDataSets
{
    /// <summary>A designer's label.</summary>
    public string MissionName;
    public MissionLevelTypes LevelIs;
    /// <summary>Index into the map's missions, from 0.</summary>
    public int LevelMissionNumberIs;

    public MissionDataSets(string name, MissionLevelTypes map, int mission)
    {
        MissionName = name;
        LevelIs = map;
        LevelMissionNumberIs = mission;
    }
}
