/*
 * Follows a level number to a running mission. MissionDataHandler turns the number into a table
 * entry, the entry's map scene is loaded, its LevelDataHandler switches on one mission, and the
 * Controller scene comes last. The rig registers small stand-alone scenes for the maps and the
 * controller and records each load, so the tests can check both the order and the point where a
 * broken table stops it.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

public class MissionLoadingTests
{
    private sealed class Rig
    {
        public readonly World World;
        public readonly GameDataHandler Data;
        public readonly MissionDataHandler Missions;
        public readonly LoadingScreen Loading;
        public readonly List<string> Loaded = new();

        /// <summary>
        /// The sizes let a test make a table empty or a map too short. tune runs at the end of each
        /// map's building, so its settings are applied again on every load.
        /// </summary>
        public Rig(int firstTable = 20, int repeating = 10, int missionsPerMap = 10, Action<LevelDataHandler>? tune = null)
        {
            World = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
            var managers = World.CreateObject("Managers");
            Data = managers.AddComponent<GameDataHandler>();
            Missions = managers.AddComponent<MissionDataHandler>();
            // Levels alternate between the maps, and each pair shares a mission number. Level 4
            // has index 3, which is odd, so it gives the jungle map and mission 3 / 2 = 1.
            Missions.AllMissionsSet = Enumerable.Range(0, firstTable)
                .Select(i => new MissionDataSets($"L{i + 1}", i % 2 == 0 ? MissionLevelTypes.Factory : MissionLevelTypes.Jungle, i / 2)).ToArray();
            Missions.AllRepatingMissionsSet = Enumerable.Range(0, repeating)
                .Select(i => new MissionDataSets($"R{i}", MissionLevelTypes.Jungle, i)).ToArray();
            Loading = managers.AddComponent<LoadingScreen>();
            Loading.LoadScreenObject = World.CreateObject("Overlay", managers.Transform);
            foreach (var (index, name) in new[] { ((int)SceneNames.MapFactory, "MapFactory"), ((int)SceneNames.MapJungle, "MapJungle") })
            {
                World.Scenes.Register(index, name, (scene, w) =>
                {
                    var handler = w.CreateObject("Level").AddComponent<LevelDataHandler>();
                    handler.myLevelArea = w.CreateObject("Area");
                    // The area and the missions are built switched off, so whatever is active
                    // later was activated by the code under test.
                    handler.myLevelArea.SetActive(false);
                    handler.MissionDatas = Enumerable.Range(0, missionsPerMap).Select(m =>
                    {
                        var mission = w.CreateObject($"Mission {m}");
                        mission.SetActive(false);
                        return mission.AddComponent<LevelDataSet>();
                    }).ToArray();
                    tune?.Invoke(handler);
                });
            }
            World.Scenes.Register((int)SceneNames.Controller, "Controller", (scene, w) => w.CreateObject("Player"));
            World.Scenes.SceneLoaded += (scene, _) => Loaded.Add(scene.Name);
            // One frame lets the managers start before a test uses them.
            World.Step(1f / 60);
        }

        /// <summary>
        /// The level must be stored before ActivateLevel reads it. The three frames afterwards are
        /// enough for the map and then the controller to load.
        /// </summary>
        public void Play(int level)
        {
            Data.SetCurrentLevel(level);
            LoadingScreen.SetActive(true, 0f);
            Missions.ActivateLevel();
            for (int i = 0; i < 3; i++) World.Step(1f / 60);
        }
    }

    /// <summary>
    /// Up to level 20 the entry is the level minus one in the first table. Beyond that the ten
    /// repeating entries are used by remainder: 21 gives 1, 29 gives 9, 30 wraps to 0 and 31 gives
    /// 1 again. Only level 1 is the tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, true)]
    [InlineData(2, false, 1, false)]
    [InlineData(20, false, 19, false)]
    [InlineData(21, true, 1, false)]
    [InlineData(29, true, 9, false)]
    [InlineData(30, true, 0, false)]
    [InlineData(31, true, 1, false)]
    public void LevelNumberPicksItsMission(int level, bool repeating, int entry, bool tutorial)
    {
        var rig = new Rig();
        rig.Data.SetCurrentLevel(level);
        Assert.True(rig.Missions.SetCurrentLevel());
        Assert.Equal(repeating, rig.Missions.IsRepeatingMission);
        Assert.Equal(entry, rig.Missions.CurrentMissionIs);
        Assert.Equal(tutorial, rig.Missions.IsTutorial);
        var table = repeating ? rig.Missions.AllRepatingMissionsSet : rig.Missions.AllMissionsSet;
        Assert.Equal(table[entry], rig.Missions.CurrentMissionSet);
    }

    [Fact]
    public void ActivatingALevelLoadsItsMapThenTheControllerWithTheMissionActive()
    {
        var rig = new Rig();
        rig.Play(4);
        Assert.Equal(new[] { "MapJungle", "Controller" }, rig.Loaded);
        var handler = LevelDataHandler.instance!;
        Assert.Equal(1, handler.CurrentMissionNumber);
        Assert.True(handler.CurrentMissionData!.SceneObject.ActiveInHierarchy);
        Assert.True(handler.myLevelArea!.ActiveInHierarchy);
        // Exactly one mission may be on; a second one would put two levels into the same map.
        Assert.Equal(1, handler.MissionDatas.Count(m => m.SceneObject.ActiveSelf));
        Assert.True(rig.Loading.LoadScreenObject!.ActiveSelf);
        // The managers have to survive both scene loads, since the next play starts from them.
        Assert.True(rig.Data.Exists());

        // Playing the same level again must give the same mission and not move on.
        rig.Play(4);
        Assert.Equal(1, LevelDataHandler.instance!.CurrentMissionNumber);
    }

    [Fact]
    public void TestingModeOpensTheTestingMissionWhateverTheLevel()
    {
        var rig = new Rig(tune: h => { h.IsTestingMode = true; h.TestingIndex = 7; });
        // Without testing mode level 3 would give mission 1, and level 12, with index 11, mission
        // 5.
        rig.Play(3);
        Assert.Equal(7, LevelDataHandler.instance!.CurrentMissionNumber);
        rig.Play(12);
        Assert.Equal(7, LevelDataHandler.instance!.CurrentMissionNumber);
    }

    /// <summary>
    /// Level 25 lies past the 20 entries of the first table and finds the repeating one empty.
    /// Level 3 asks for mission 1 on a map that has only mission 0.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 10, "repeating table is empty")]
    [InlineData(3, 10, 1, "mission 1 (LevelMissionNumberIs) does not exist")]
    public void BrokenTablesShowTheLoadingScreenErrorInsteadOfCrashing(int level, int repeating, int missionsPerMap, string message)
    {
        var rig = new Rig(repeating: repeating, missionsPerMap: missionsPerMap);
        rig.Play(level);
        Assert.Contains(message, rig.Loading.LastError);
        Assert.True(rig.Loading.LoadScreenObject!.ActiveSelf);
        // The chain stops at the error, so no player is put into a map without a mission.
        Assert.DoesNotContain("Controller", rig.Loaded);
    }

    [Fact]
    public void LoadingScreenSwitchesAfterItsDelay()
    {
        var rig = new Rig();
        LoadingScreen.SetActive(false, 0.5f);
        // Half a second is 30 frames of 1/60: the overlay is still there after 29 and gone with
        // the next.
        for (int i = 0; i < 29; i++) rig.World.Step(1f / 60);
        Assert.True(rig.Loading.LoadScreenObject!.ActiveSelf);
        rig.World.Step(1f / 60);
        Assert.False(rig.Loading.LoadScreenObject!.ActiveSelf);
    }
}
