/*
 * Feeds damaged variants of a valid services.json to the reader, and now and then to the whole
 * game. For each case the bytes are written to one shared path, read back through ServicesFile,
 * and queried key by key while the problems are collected in a list. Every message must start with
 * the file name, and an exception that escapes fails the case.
 */
using System.Text;
using System.Text.Json;
using Quiverfall.App;
using Quiverfall.Game.Platform;
using Quiverfall.Tests.Fuzzing;

namespace Quiverfall.Game.Tests.platform;

public sealed class ServicesFileFuzzTests
{
    /// <summary>
    /// The starting point for the variants; its remoteConfig holds the same keys as RemoteKeys, so
    /// damage there meets the getters below.
    /// </summary>
    private const string ValidFile = """
        {"remoteConfig": {"bannerAds": false, "squareBannerAds": true, "deviceCheck": true, "reviewbool": true, "pingThresholdForMed": 80},
         "remoteConfigUrl": null,
         "gameAnalyticsRemote": {"readyAfterPolls": 3, "values": {"AdTime": "30", "AdType": "2", "Mission_Mod": 4, "DirectInGame": "1"}},
         "systemMemoryMB": 900, "reachability": "offline"}
        """;

    private static readonly string[] RemoteKeys = ["bannerAds", "squareBannerAds", "deviceCheck", "reviewbool", "pingThresholdForMed"];

    /// <summary>
    /// A hostile services.json is read as the game reads it: every problem is reported naming the file and the
    /// value takes its default; nothing escapes. Every twentieth case also runs the game on it for a second.
    /// </summary>
    [Fact]
    public void AHostileServicesFileIsReportedByFileAndFieldAndTheGameRunsOnDefaults()
    {
        using var folder = new TempFolder();
        string path = folder.File(ServicesFile.FileName);
        int cases = 0;
        FuzzRun.Check(HostileJson.Of(ValidFile), content =>
        {
            // Written as raw bytes, so a case reaches the reader unchanged even where it is not
            // valid UTF-8.
            File.WriteAllBytes(path, content);
            var problems = new List<string>();
            var reported = new ServiceProblems(problems.Add);

            var document = ServicesFile.Read(path, reported);
            foreach (var key in RemoteKeys)
            {
                // Each key is read through both getters, whatever type the case has given it.
                ServicesFile.GetBool(document.RemoteConfig, key, true, ServicesFile.FileName, reported);
                ServicesFile.GetInt(document.RemoteConfig, key, 1, ServicesFile.FileName, reported);
            }
            Assert.All(problems, p => Assert.StartsWith(ServicesFile.FileName, p));

            // The count is tested before it rises, so cases 0, 20, 40 and so on run the game,
            // beginning with the very first.
            if (cases++ % 20 == 0) RunsOnIt(folder.Path);
        }, c => Encoding.UTF8.GetString(c));
    }

    private static void RunsOnIt(string dataFolder)
    {
        string summary = Path.Combine(dataFolder, "summary.json");
        // The data folder is the one holding the hostile file, so the game picks up the same
        // content the reader was just given.
        int code = GameApp.Run(new AppOptions { DataDirectory = dataFolder, Headless = true, Frames = 60, SummaryPath = summary });
        Assert.Equal(0, code);
        using var s = JsonDocument.Parse(File.ReadAllText(summary));
        Assert.Equal(0, s.RootElement.GetProperty("exceptions").GetInt32());
    }
}
