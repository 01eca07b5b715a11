using Quiverfall.Game.Core;

namespace Quiverfall.Content.Missions;

/// <summary>
/// Every mission file of both maps and the level table, read and checked once. The files sit in maps/ beside
/// the game: maps/factory/*.json, maps/jungle/*.json (in file-name order) and maps/levels.json.
/// </summary>
public sealed class MissionLibrary
{
    public const string LevelTableFile = "levels.json";

    private MissionLibrary(IReadOnlyDictionary<MissionLevelTypes, IReadOnlyList<MissionDefinition>> maps, LevelTables tables)
    {
        Maps = maps;
        Tables = tables;
    }

    public IReadOnlyDictionary<MissionLevelTypes, IReadOnlyList<MissionDefinition>> Maps { get; }
    public LevelTables Tables { get; }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "maps");

    public static string FolderOf(MissionLevelTypes map) => map == MissionLevelTypes.Factory ? "factory" : "jungle";

    /// <summary>Loads everything; the first fault found is thrown as a <see cref="MissionDataException"/>.</summary>
    public static MissionLibrary Load(string folder)
    {
        var maps = new Dictionary<MissionLevelTypes, IReadOnlyList<MissionDefinition>>();
        foreach (var map in Enum.GetValues<MissionLevelTypes>())
        {
            string mapFolder = Path.Combine(folder, FolderOf(map));
            var files = Directory.Exists(mapFolder) ? Directory.GetFiles(mapFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray() : [];
            maps[map] = files.Select(MissionFileReader.Read).ToList();
        }
        string tablePath = Path.Combine(folder, LevelTableFile);
        if (!File.Exists(tablePath)) throw new MissionDataException(LevelTableFile, "(file)", "(file)", "is missing");
        var counts = maps.ToDictionary(m => m.Key, m => m.Value.Count);
        var tables = LevelTableReader.Parse(LevelTableFile, File.ReadAllText(tablePath), counts);
        return new MissionLibrary(maps, tables);
    }

    private static MissionLibrary? _shipped;
    private static MissionDataException? _shippedFault;

    /// <summary>The shipped missions, loaded on first use; null with <paramref name="fault"/> set when they are broken.</summary>
    public static MissionLibrary? Shipped(out MissionDataException? fault)
    {
        if (_shipped is null && _shippedFault is null)
        {
            try
            {
                _shipped = Load(DefaultFolder);
            }
            catch (MissionDataException e)
            {
                _shippedFault = e;
            }
            catch (IOException e)
            {
                _shippedFault = new MissionDataException("maps", "(folder)", "(files)", $"cannot be read: {e.Message}");
            }
        }
        fault = _shippedFault;
        return _shipped;
    }
}
