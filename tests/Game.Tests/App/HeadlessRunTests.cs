/*
 * Runs the whole game without a window through GameApp.Run and inspects the files it leaves
 * behind. RunAndReadSummary does the run and hands back the parsed summary; the tests then check
 * that, the log and the preferences file. Data and summary share one temporary folder, which a
 * test can fill before the run.
 */
using System.Text.Json;
using Quiverfall.App;

namespace Quiverfall.Game.Tests.App;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's preferences or log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// At 50 frames per second a frame lasts 0.02 s, so 100 frames make the 2.0 seconds expected
    /// below. A non-zero exit code fails here, before the summary is read.
    /// </summary>
    private JsonElement RunAndReadSummary(int frames)
    {
        string summary = Path.Combine(_folder, "summary.json");
        int code = GameApp.Run(new AppOptions { DataDirectory = _folder, Headless = true, Frames = frames, FramesPerSecond = 50, SummaryPath = summary });
        Assert.Equal(0, code);
        return JsonDocument.Parse(File.ReadAllText(summary)).RootElement;
    }

    [Fact]
    public void RunsTheFramesAskedForAndWritesTheSummary()
    {
        var s = RunAndReadSummary(100);
        string[] fields =
        [
            "scene", "level", "mission", "gameplayState", "totalKills", "totalHeadShots", "totalMoneyBoxesShots",
            "totalKillsRewards", "numberOfArrows", "currentHealth", "gold", "levelsWon", "levelsLost", "frames",
            "scaledSeconds", "realSeconds", "wallSeconds", "startupSeconds", "allocatedBytes", "exceptions",
        ];
        // Goes first so that a missing field is reported by name; the comparison after it also
        // fixes the order and rules out extra fields.
        foreach (var field in fields) Assert.True(s.TryGetProperty(field, out _), field);
        Assert.Equal(fields, s.EnumerateObject().Select(p => p.Name));
        // The mission may be something other than an object, and its inner fields are then not
        // checked.
        if (s.GetProperty("mission").ValueKind == JsonValueKind.Object)
            foreach (var field in new[] { "map", "index", "repeating" }) Assert.True(s.GetProperty("mission").TryGetProperty(field, out _), "mission." + field);
        Assert.Equal(100, s.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, s.GetProperty("scaledSeconds").GetDouble(), 6);
        Assert.Equal(2.0, s.GetProperty("realSeconds").GetDouble(), 6);
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.True(File.Exists(Path.Combine(_folder, GameApp.LogFileName)));
    }

    [Fact]
    public void CorruptPreferencesAreSetAsideAndTheGameStillRuns()
    {
        // JSON cut off in the middle of an object, so it cannot be parsed.
        File.WriteAllText(Path.Combine(_folder, GameApp.PreferencesFileName), "{\"int\": {\"Gold_\": ");
        var s = RunAndReadSummary(5);
        Assert.Equal(5, s.GetProperty("frames").GetInt32());
        // Exactly one copy set aside: the damaged file is kept under a new name.
        Assert.Single(Directory.GetFiles(_folder, GameApp.PreferencesFileName + ".corrupt-*"));
        Assert.Contains("unreadable", File.ReadAllText(Path.Combine(_folder, GameApp.LogFileName)));
    }
}
