using System.Text.Json;
using Quiverfall.App;

namespace Quiverfall.Game.Tests.App;

/// <summary>A data folder or summary file the game cannot write: the run goes on to its end and exits cleanly.</summary>
public sealed class DataFolderFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-datafail-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A path under a regular file, which no one can make a folder at.</summary>
    private string Blocked(string name)
    {
        string blocker = Path.Combine(_folder, "not-a-folder");
        if (!File.Exists(blocker)) File.WriteAllText(blocker, "");
        return Path.Combine(blocker, name);
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeLeavesTheGameOnPreferencesInMemory()
    {
        string summary = Path.Combine(_folder, "summary.json");
        int code = GameApp.Run(new AppOptions { DataDirectory = Blocked("data"), Headless = true, Frames = 30, SummaryPath = summary });

        Assert.Equal(0, code);
        var s = JsonDocument.Parse(File.ReadAllText(summary)).RootElement;
        Assert.Equal(30, s.GetProperty("frames").GetInt32());
        Assert.Equal(0, s.GetProperty("exceptions").GetInt32());
        Assert.Equal(1, s.GetProperty("level").GetInt32());
    }

    [Fact]
    public void ASummaryThatCannotBeWrittenDoesNotStopTheRun()
    {
        int code = GameApp.Run(new AppOptions { DataDirectory = Path.Combine(_folder, "data"), Headless = true, Frames = 10, SummaryPath = Blocked("summary.json") });

        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(_folder, "data", GameApp.LogFileName)));
        Assert.Contains("summary could not be written", File.ReadAllText(Path.Combine(_folder, "data", GameApp.LogFileName)));
    }
}
