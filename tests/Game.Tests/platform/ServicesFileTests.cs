/*
 * Checks the reader of services.json in two stages. Parsing builds a document and reports parts
 * that are broken in themselves, while values inside remoteConfig are judged only when GetBool or
 * GetInt asks for them with a default. Problems go through a ServiceProblems into a plain list, so
 * each test can compare both the result and the exact reports. A missing file is no problem at
 * all.
 */
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>Reading services.json: every part optional, a broken part reported by file and field and left at its default.</summary>
public sealed class ServicesFileTests
{
    /// <summary>
    /// Returns the list the reporter writes to, so a test sees what parsing alone complained about.
    /// </summary>
    private static (ServicesDocument Document, List<string> Problems) Parse(string json)
    {
        var problems = new List<string>();
        var document = ServicesFile.Parse(json, "services.json", new ServiceProblems(problems.Add));
        return (document, problems);
    }

    [Fact]
    public void TheDocumentedFileIsReadWhole()
    {
        var (doc, problems) = Parse("""
            {"remoteConfig": {"bannerAds": false, "squareBannerAds": true, "deviceCheck": true, "reviewbool": true, "pingThresholdForMed": 80},
             "remoteConfigUrl": null,
             "gameAnalyticsRemote": {"readyAfterPolls": 3, "values": {"AdTime": "30", "AdType": "2", "Mission_Mod": 4, "DirectInGame": "1"}},
             "systemMemoryMB": 900, "reachability": "offline"}
            """);
        var reported = new ServiceProblems(problems.Add);

        Assert.Empty(problems);
        // The defaults passed to these getters differ from the file's values (true against false,
        // 120 against 80), so falling back to a default would fail the test.
        Assert.False(ServicesFile.GetBool(doc.RemoteConfig, "bannerAds", true, "services.json", reported));
        Assert.True(ServicesFile.GetBool(doc.RemoteConfig, "reviewbool", false, "services.json", reported));
        Assert.Equal(80, ServicesFile.GetInt(doc.RemoteConfig, "pingThresholdForMed", 120, "services.json", reported));
        Assert.Equal(3, doc.ReadyAfterPolls);
        Assert.Equal("30", doc.GameAnalyticsValues["AdTime"]);
        // The file holds the number 4 here, and it comes back as text like the quoted values
        // beside it.
        Assert.Equal("4", doc.GameAnalyticsValues["Mission_Mod"]);
        Assert.Equal(900, doc.SystemMemoryMB);
        Assert.False(doc.Online);
        Assert.Null(doc.RemoteConfigUrl);
    }

    /// <summary>
    /// Zero and a missing value both become 1, since the first poll is the earliest that can be
    /// ready; -1 is passed through unchanged rather than raised to 1.
    /// </summary>
    [Theory]
    [InlineData("{\"gameAnalyticsRemote\": {\"readyAfterPolls\": 0}}", 1)]
    [InlineData("{\"gameAnalyticsRemote\": {}}", 1)]
    [InlineData("{\"gameAnalyticsRemote\": {\"readyAfterPolls\": -1}}", -1)]
    [InlineData("{\"gameAnalyticsRemote\": {\"readyAfterPolls\": 2}}", 2)]
    [InlineData("{}", 1)]
    public void ReadyAfterPollsCountsFromTheFirstPoll(string json, int expected)
    {
        Assert.Equal(expected, Parse(json).Document.ReadyAfterPolls);
    }

    /// <summary>
    /// Each row breaks one part and leaves out the rest, so every property checked below must be at
    /// its default. The last two rows are valid JSON syntax, but they escape half of a surrogate
    /// pair, which cannot form Unicode text; one sits in a value, the other in a key.
    /// </summary>
    [Theory]
    [InlineData("{\"remoteConfig\": ", "services.json is not valid JSON")]
    [InlineData("[1, 2]", "services.json should hold a JSON object")]
    [InlineData("{\"remoteConfig\": 5}", "services.json: remoteConfig should be an object")]
    [InlineData("{\"gameAnalyticsRemote\": {\"readyAfterPolls\": \"one\"}}", "services.json: gameAnalyticsRemote.readyAfterPolls")]
    [InlineData("{\"gameAnalyticsRemote\": {\"values\": {\"AdTime\": true}}}", "services.json: gameAnalyticsRemote.values.AdTime")]
    [InlineData("{\"systemMemoryMB\": \"lots\"}", "services.json: systemMemoryMB")]
    [InlineData("{\"reachability\": \"sometimes\"}", "services.json: reachability")]
    [InlineData("{\"remoteConfigUrl\": 7}", "services.json: remoteConfigUrl")]
    [InlineData("{\"reachability\": \"\\ud800\"}", "services.json: reachability is not valid Unicode text")]
    [InlineData("{\"gameAnalyticsRemote\": {\"values\": {\"\\udc00\": \"1\"}}}", "services.json: a key in gameAnalyticsRemote.values is not valid Unicode text")]
    public void ABrokenPartIsReportedByNameAndLeftAtItsDefault(string json, string problem)
    {
        var (doc, problems) = Parse(json);

        // Assert.Single demands exactly one report and returns it; only its beginning is compared,
        // so the end of the message is free to change.
        Assert.StartsWith(problem, Assert.Single(problems));
        Assert.Equal(1, doc.ReadyAfterPolls);
        Assert.Null(doc.SystemMemoryMB);
        Assert.Null(doc.Online);
        Assert.Empty(doc.GameAnalyticsValues);
    }

    [Fact]
    public void AValueOfTheWrongTypeGivesTheDefaultAndIsReportedOnce()
    {
        var problems = new List<string>();
        var reported = new ServiceProblems(problems.Add);
        // The problems from parsing are dropped here, because the wrong types are reported by the
        // getters to the separate list above.
        var (doc, _) = Parse("{\"remoteConfig\": {\"bannerAds\": \"yes\", \"pingThresholdForMed\": 99.5}}");

        Assert.True(ServicesFile.GetBool(doc.RemoteConfig, "bannerAds", true, "services.json", reported));
        // Asking again gives the same default but adds no second report to the same reporter.
        Assert.True(ServicesFile.GetBool(doc.RemoteConfig, "bannerAds", true, "services.json", reported));
        Assert.Equal(120, ServicesFile.GetInt(doc.RemoteConfig, "pingThresholdForMed", 120, "services.json", reported));
        Assert.False(ServicesFile.GetBool(doc.RemoteConfig, "reviewbool", false, "services.json", reported));

        // One report for bannerAds and one for 99.5, which is not whole; the absent reviewbool
        // takes its default silently.
        Assert.Equal(2, problems.Count);
        Assert.Contains("services.json: remoteConfig.bannerAds should be true or false; its default (true) is used.", problems);
        Assert.Contains("services.json: remoteConfig.pingThresholdForMed should be a whole number; its default (120) is used.", problems);
    }

    [Fact]
    public void AMissingFileMeansEveryDefaultWithoutAWord()
    {
        using var folder = new TempFolder();
        var problems = new List<string>();
        var doc = ServicesFile.Read(folder.File("services.json"), new ServiceProblems(problems.Add));
        // The shared Empty document is returned, not a new one with equal content.
        Assert.Same(ServicesDocument.Empty, doc);
        Assert.Empty(problems);
    }
}
