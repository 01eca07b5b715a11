/*
 * Runs a two-frame headless game with summary paths that cannot be written, and checks that it
 * still exits with 0 and logs the path.
 */
using Quiverfall.App;

namespace Quiverfall.Game.Tests.App;

/// <summary>A summary that cannot be written is an error line naming the path, after a run that still ends well.</summary>
public sealed class SummaryPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qf-summary-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Static member data cannot know the per-test folder, so {folder} marks where it goes. The
    /// 300-letter name exceeds the usual 255-byte limit for a file name, and /dev/full opens but
    /// fails on writing.
    /// </summary>
    public static TheoryData<string> UnwritablePaths() => new()
    {
        "/",
        "{folder}",
        "{folder}/prefs.json/summary.json",
        "{folder}/" + new string('n', 300) + ".json",
        "/dev/full",
    };

    [Theory]
    [MemberData(nameof(UnwritablePaths))]
    public void AnUnwritableSummaryIsReportedByPathAndTheRunStillSucceeds(string path)
    {
        // The substituted path is also the one the log line must quote.
        path = path.Replace("{folder}", _folder);
        int code = GameApp.Run(new AppOptions { DataDirectory = _folder, Headless = true, Frames = 2, SummaryPath = path });
        Assert.Equal(0, code);
        string log = File.ReadAllText(Path.Combine(_folder, GameApp.LogFileName));
        Assert.Contains($"error: The summary could not be written to '{path}'", log);
    }
}
