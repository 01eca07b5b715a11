using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>In a map scene: switches on the level area and the picked mission, then adds the gameplay scene.</summary>
public sealed class LevelDataHandler : Component
{
    public static LevelDataHandler? instance;

    public SceneObject? myLevelArea;
    public LevelDataSet[] MissionDatas = [];
    public int CurrentMissionNumber;
    public LevelDataSet? CurrentMissionData;
    public bool IsTestingMode;
    public int TestingIndex;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        if (ActivatingLevel()) ActivatingController();
    }

    /// <summary>Activates the level area and the mission. False, with the loading screen's error shown, for a bad index.</summary>
    public bool ActivatingLevel()
    {
        if (myLevelArea.Exists()) myLevelArea.SetActive(true);
        int k = IsTestingMode ? TestingIndex : MissionDataHandler.instance.Exists() ? MissionDataHandler.instance.CurrentMissionSet.LevelMissionNumberIs : 0;
        if (k < 0 || k >= MissionDatas.Length || !MissionDatas[k].Exists())
        {
            string which = IsTestingMode ? nameof(TestingIndex) : nameof(MissionDataSets.LevelMissionNumberIs);
            LoadingScreen.ShowError($"{SceneObject.Scene.Name}: mission {k} ({which}) does not exist; the map has {MissionDatas.Length} missions.");
            return false;
        }
        CurrentMissionNumber = k;
        CurrentMissionData = MissionDatas[k];
        CurrentMissionData.SceneObject.SetActive(true);
        return true;
    }

    public void ActivatingController() => World.Scenes.LoadScene((int)SceneNames.Controller, LoadSceneMode.Additive);

    public LevelDataSet? GetCurrentMissionData() => CurrentMissionData;
}
