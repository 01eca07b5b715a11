/*
 * Adds one callback to the world's run summary, which copies game state into named fields when the
 * summary runs it. The callback reaches the managers through their static slots and tests that
 * each is alive before reading it. Level, gold and mission are left out when their manager is
 * gone, while the gameplay fields are then set to null.
 */
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Core;

/// <summary>Fills the game's fields of the run summary from the managers that are alive when it is written.</summary>
public static class RunSummarySources
{
    public static void Register(World world)
    {
        var summary = world.GetService<RunSummary>();
        if (summary is null) return;
        summary.AddSource(s =>
        {
            if (GameDataHandler.instance.Exists())
            {
                s.Set("level", GameDataHandler.instance.CurrentLevelNumber);
                s.Set("gold", GameDataHandler.instance.GetGoldValue());
            }
            // A negative CurrentMissionIs leaves the field out, so CurrentMissionSet is read only
            // from index 0 up.
            if (MissionDataHandler.instance.Exists() && MissionDataHandler.instance.CurrentMissionIs >= 0)
            {
                var m = MissionDataHandler.instance;
                s.Set("mission", new Dictionary<string, object?>
                {
                    ["map"] = m.CurrentMissionSet.LevelIs,
                    ["index"] = m.CurrentMissionSet.LevelMissionNumberIs,
                    ["repeating"] = m.IsRepeatingMission,
                });
            }
            // Turns a destroyed manager into a real null, because the ?. reads below test only the
            // reference.
            var game = GameManager.instance.Exists() ? GameManager.instance : null;
            var player = ControllerManager.instance.Exists() ? ControllerManager.instance : null;
            s.Set("gameplayState", game?.gameplayState.ToString());
            s.Set("totalKills", game?.TotalKills);
            s.Set("totalHeadShots", game?.TotalHeadShots);
            s.Set("totalMoneyBoxesShots", game?.TotalMoneyBoxesShots);
            s.Set("totalKillsRewards", game?.TotalKillsRewards);
            s.Set("numberOfArrows", game?.NumberOfArrows);
            s.Set("currentHealth", player?.CurrentHealth);
            // For creates the counters when none exist, so a run without an ended level reports 0
            // and 0.
            var counters = RunCounters.For(world);
            s.Set("levelsWon", counters.LevelsWon);
            s.Set("levelsLost", counters.LevelsLost);
        });
    }
}
