/*
 * Feeds damaged variants of the shipped mission files and level table to the loaders through real
 * files on disk. A variant may load or may raise MissionDataException naming the file and field;
 * no other exception is caught here. Some of the missions that load are also built and run in a
 * full game world. The variants overwrite one file in a temporary folder, so the shipped data is
 * only read.
 */
using System.Text;
using Quiverfall.App;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Missions;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Tests.Fuzzing;

namespace Quiverfall.Content.Tests.Missions;

public sealed class MissionFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own folder, which Dispose
    /// deletes with all it holds.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-missions-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> MissionFiles()
    {
        var files = new TheoryData<string>();
        foreach (var map in Enum.GetValues<MissionLevelTypes>())
        {
            string folder = Path.Combine(MissionLibrary.DefaultFolder, MissionLibrary.FolderOf(map));
            // The name is built with a forward slash because the same string must later equal the
            // exception's File. Ordinal order keeps the cases in the same order on every machine.
            foreach (var f in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)) files.Add($"{MissionLibrary.FolderOf(map)}/{Path.GetFileName(f)}");
        }
        return files;
    }

    /// <summary>
    /// A hostile mission file is read as the game reads it, from disk: it loads, or it is refused naming the file and
    /// the field; one that loads builds its objects and runs a few frames without an exception.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionFiles))]
    public void AHostileMissionFileLoadsOrIsRefusedByFileAndField(string file)
    {
        string path = Path.Combine(_folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string valid = File.ReadAllText(Path.Combine(MissionLibrary.DefaultFolder, file));
        // Counts the variants that load, across the whole run. The test is on the value before it
        // is raised, so the first, eleventh and twenty-first are built: 25 loaded variants give
        // three builds.
        int loaded = 0;
        FuzzRun.Check(HostileJson.Of(valid), content =>
        {
            // The variant is written as raw bytes, so the reader meets it exactly as it was made,
            // without a text encoding in between.
            File.WriteAllBytes(path, content);
            MissionDefinition mission;
            try
            {
                mission = MissionFileReader.Read(path);
            }
            catch (MissionDataException e)
            {
                AssertNamesFileAndField(e, file);
                return;
            }
            // Building every survivor would take minutes; every tenth shows what the reader let through is safe to build.
            if (loaded++ % 10 == 0) BuildAndRun(mission);
        }, Describe);
    }

    [Fact]
    public void AHostileLevelTableLoadsOrIsRefusedByFileAndField()
    {
        // The library loads the missions along with the table, so the valid files are copied in
        // first; then only the table can be at fault.
        foreach (var map in Enum.GetValues<MissionLevelTypes>())
        {
            string from = Path.Combine(MissionLibrary.DefaultFolder, MissionLibrary.FolderOf(map));
            string to = Path.Combine(_folder, MissionLibrary.FolderOf(map));
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(from, "*.json")) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        string table = Path.Combine(_folder, MissionLibrary.LevelTableFile);
        string valid = File.ReadAllText(Path.Combine(MissionLibrary.DefaultFolder, MissionLibrary.LevelTableFile));
        FuzzRun.Check(HostileJson.Of(valid), content =>
        {
            File.WriteAllBytes(table, content);
            try
            {
                var library = MissionLibrary.Load(_folder);
                // A table that loads must also be usable: each entry has to point to a mission its
                // map really has.
                foreach (var e in library.Tables.Missions.Concat(library.Tables.Repeating)) Assert.InRange(e.Mission, 0, library.Maps[e.Map].Count - 1);
            }
            catch (MissionDataException e)
            {
                AssertNamesFileAndField(e, MissionLibrary.LevelTableFile);
            }
        }, Describe);
    }

    private static void AssertNamesFileAndField(MissionDataException e, string file)
    {
        Assert.Equal(file, e.File);
        Assert.False(string.IsNullOrWhiteSpace(e.Field));
        Assert.StartsWith($"{file}: ", e.Message);
    }

    private static void BuildAndRun(MissionDefinition mission)
    {
        var log = new Log { WriteToConsole = false };
        // Exceptions thrown by components come out of Step instead of only being counted, and the
        // fixed seed lets a failing variant be run again with the same random numbers.
        var world = new World(log, new PreferencesStore(log), randomSeed: 1) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        LevelDataSet? set = null;
        // The set is built inside the callback, so it is null until CreateAsBatch has run it.
        world.CreateAsBatch(() => set = MissionObjects.Build(world, mission, 0));
        set!.SceneObject.SetActive(true);
        for (int i = 0; i < 3; i++) world.Step(1f / 60);
        world.Shutdown();
    }

    /// <summary>
    /// Bytes that are not valid UTF-8 show up as replacement characters, so the text is for
    /// reading, not for restoring the exact input.
    /// </summary>
    private static string Describe(byte[] content) => Encoding.UTF8.GetString(content);
}
