/*
 * Turns the level table's JSON into LevelTables, checking each entry against the number of
 * missions its map has. Parse reads both lists through ReadEntries and then refuses an empty one;
 * any fault throws, so no partly read table is returned.
 */
using System.Text.Json;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Missions;

/// <summary>Reads the level table: the missions of levels 1, 2, 3, ... in order, then those repeated in a cycle.</summary>
public static class LevelTableReader
{
    /// <param name="missionsPerMap">How many missions each map has, to check every entry's index against.</param>
    public static LevelTables Parse(string file, string json, IReadOnlyDictionary<MissionLevelTypes, int> missionsPerMap)
    {
        // Entries hold plain values, so the result outlives the document.
        using (var document = JsonFields.ParseDocument(file, json))
        {
            var root = new JsonFields(file, "levels", document.RootElement);
            var missions = ReadEntries(root, "missions", missionsPerMap);
            var repeating = ReadEntries(root, "repeating", missionsPerMap);
            if (missions.Count == 0) throw root.Fault("missions", "must list at least one level");
            if (repeating.Count == 0) throw root.Fault("repeating", "must not be empty: levels past the table replay these");
            return new LevelTables(missions, repeating);
        }
    }

    private static List<LevelTableEntry> ReadEntries(JsonFields root, string field, IReadOnlyDictionary<MissionLevelTypes, int> missionsPerMap)
    {
        var entries = new List<LevelTableEntry>();
        foreach (var e in root.Array(field, required: true))
        {
            var map = e.Enum("map", MissionLevelTypes.Factory);
            // Enum falls back to Factory when the field is absent, so this check stops such an
            // entry from passing as a Factory level.
            if (!e.Has("map")) throw e.Fault("map", "is missing");
            int mission = e.Integer("mission", min: 0);
            // A map without a count has 0 missions, so every index on it is refused.
            int available = missionsPerMap.TryGetValue(map, out int n) ? n : 0;
            if (mission >= available) throw e.Fault("mission", $"is {mission}, outside the {available} missions of {map}");
            // Unnamed entries count from 1: mission 0 becomes "Factory 1".
            entries.Add(new LevelTableEntry(e.String("name", $"{map} {mission + 1}"), map, mission));
        }
        return entries;
    }
}
