using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// Maps the stored level number to a mission (the first table in order, then the repeating table in a cycle)
/// and loads that mission's map scene.
/// </summary>
public sealed class MissionDataHandler : Component
{
    public static MissionDataHandler? instance;

    public MissionDataSets[] AllMissionsSet = [];
    public MissionDataSets[] AllRepatingMissionsSet = [];
    public int CurrentMissionIs = -1;
    public MissionDataSets CurrentMissionSet;
    public bool IsRepeatingMission;
    public bool IsTutorial;

    protected override void Awake()
    {
        SingleInstance.Claim(ref instance, this);
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>Picks the mission of the stored level and loads its map in place of every open scene.</summary>
    public void ActivateLevel()
    {
        if (!SetCurrentLevel()) return;
        if (MapScenes.SceneOf(CurrentMissionSet.LevelIs) is { } scene) World.Scenes.LoadScene(scene);
        else World.Log.Error($"Level {CurrentLevelNumber()} asks for map {(int)CurrentMissionSet.LevelIs}, which does not exist.");
    }

    /// <summary>
    /// Picks the entry for the stored level. False, with the loading screen's error shown, when the tables cannot
    /// give one (a level past the first table with an empty repeating table).
    /// </summary>
    public bool SetCurrentLevel()
    {
        int level = CurrentLevelNumber();
        int i = level - 1;
        CurrentMissionIs = i;
        if (i >= 0 && i < AllMissionsSet.Length)
        {
            IsRepeatingMission = false;
            CurrentMissionSet = AllMissionsSet[i];
        }
        else
        {
            if (AllRepatingMissionsSet.Length == 0)
            {
                LoadingScreen.ShowError($"Level {level} has no mission: the level table has {AllMissionsSet.Length} entries and the repeating table is empty.");
                return false;
            }
            IsRepeatingMission = true;
            CurrentMissionIs = ((level % AllRepatingMissionsSet.Length) + AllRepatingMissionsSet.Length) % AllRepatingMissionsSet.Length;
            CurrentMissionSet = AllRepatingMissionsSet[CurrentMissionIs];
        }
        IsTutorial = i < 1;
        return true;
    }

    public int GetCurrentLevelMissionNumber() => CurrentMissionSet.LevelMissionNumberIs;

    private static int CurrentLevelNumber() => GameDataHandler.instance.Exists() ? GameDataHandler.instance.CurrentLevelNumber : 1;
}
