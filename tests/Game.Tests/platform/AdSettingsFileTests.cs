/*
 * Reads advert settings from JSON text and checks what comes out together with the problems
 * reported on the way. Parse goes through the same two stages as a real file, the document first
 * and AdSettings.From second, and gathers the messages in a list. A value is looked up in the
 * unit's own entry, then in adsDefault, then in the built-in settings, and a broken field counts
 * as not given. The last test takes the way through DesktopServices.Install and a file on disk.
 */
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>The advert sections of services.json: fill rates and latencies, replaced identifiers and the developer tools switch.</summary>
public sealed class AdSettingsFileTests
{
    /// <summary>
    /// The problems list is filled through the callback while the text is being handled, and a
    /// fresh one per call keeps the cases apart.
    /// </summary>
    private static (AdSettings Settings, List<string> Problems) Parse(string json)
    {
        var problems = new List<string>();
        var document = ServicesFile.Parse(json, "services.json", new ServiceProblems(problems.Add));
        return (AdSettings.From(document), problems);
    }

    [Fact]
    public void TheSectionsAreReadWholeAndAnUnnamedUnitTakesTheDefault()
    {
        var (settings, problems) = Parse("""
            {"adUnits": {"house-interstitial-high": {"fillRate": 0.0, "latencySeconds": 2}, "house-banner-low": {"fillRate": 0.25}},
             "adsDefault": {"fillRate": 0.5, "latencySeconds": 1.5},
             "adIds": {"HighAdmobBannerId": "another-unit"},
             "devTools": true}
            """);

        Assert.Empty(problems);
        Assert.Equal(new AdUnitSettings(0f, 2f), settings.For("house-interstitial-high"));
        // Fallback works field by field: this unit names a fill rate of 0.25 but no latency, so
        // the 1.5 seconds come from adsDefault.
        Assert.Equal(new AdUnitSettings(0.25f, 1.5f), settings.For("house-banner-low"));
        Assert.Equal(new AdUnitSettings(0.5f, 1.5f), settings.For("anything-else"));
        Assert.Equal("another-unit", settings.Id("HighAdmobBannerId", "authored"));
        // An identifier without a replacement comes back as the authored text passed in by the
        // caller.
        Assert.Equal("authored", settings.Id("LowAdmobBannerId", "authored"));
        Assert.True(settings.DevTools);
    }

    [Fact]
    public void WithoutTheSectionsEveryUnitFillsAfterHalfASecondAndTheToolsStayOff()
    {
        var (settings, problems) = Parse("{}");
        Assert.Empty(problems);
        // With neither an entry nor adsDefault the built-in pair applies: a fill rate of 1 after
        // 0.5 seconds.
        Assert.Equal(new AdUnitSettings(1f, 0.5f), settings.For("house-rewarded-high"));
        Assert.False(settings.DevTools);
    }

    /// <summary>
    /// Each row breaks one field and gives the start of the message expected for it. They cover a
    /// number out of range, a wrong type at field, unit and section level, and a known section with
    /// an unknown name in it.
    /// </summary>
    [Theory]
    [InlineData("{\"adUnits\": {\"u\": {\"fillRate\": 1.5}}}", "services.json: adUnits.u.fillRate should be a number from 0 to 1")]
    [InlineData("{\"adUnits\": {\"u\": {\"fillRate\": \"high\"}}}", "services.json: adUnits.u.fillRate should be a number from 0 to 1")]
    [InlineData("{\"adUnits\": {\"u\": {\"latencySeconds\": -1}}}", "services.json: adUnits.u.latencySeconds should be a number of seconds")]
    [InlineData("{\"adUnits\": {\"u\": 3}}", "services.json: adUnits.u should be an object")]
    [InlineData("{\"adUnits\": []}", "services.json: adUnits should be an object")]
    [InlineData("{\"adsDefault\": {\"fillRate\": -0.1}}", "services.json: adsDefault.fillRate should be a number from 0 to 1")]
    [InlineData("{\"adIds\": {\"MaxSdkKey\": 5}}", "services.json: adIds.MaxSdkKey should be a non-empty text")]
    [InlineData("{\"devTools\": \"yes\"}", "services.json: devTools should be true or false")]
    [InlineData("{\"adIds\": {\"HighBannerId\": \"x\"}}", "services.json: adIds.HighBannerId is not an ad identifier of this game")]
    public void ABrokenFieldIsReportedByFileAndFieldAndLeftAtItsDefault(string json, string problem)
    {
        var (settings, problems) = Parse(json);
        // Compared by its beginning, so the message may go on with further detail after the quoted
        // part.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
        // Holds for the rows that never mention unit u as well: it then has no entry, and a broken
        // adsDefault must not lend it a fill rate of -0.1.
        Assert.Equal(AdUnitSettings.Default, settings.For("u"));
        Assert.False(settings.DevTools);
        // A replacement that was refused must not be stored either, whether its value or its name
        // was at fault.
        Assert.Empty(settings.Ids);
    }

    [Fact]
    public void TheDesktopServicesServeHouseAdvertsWithTheFilesSettings()
    {
        using var folder = new TempFolder();
        // Written before the install, which reads the settings from this folder.
        File.WriteAllText(folder.File(ServicesFile.FileName), """{"adsDefault": {"fillRate": 0}, "devTools": true}""");
        var world = new Quiverfall.Engine.Scenes.World(new Quiverfall.Engine.Platform.Log { WriteToConsole = false });
        DesktopServices.Install(world, folder.Path);

        Assert.IsType<HouseDirectNetwork>(world.GetService<IDirectAdNetwork>());
        Assert.IsType<HouseMediationSdk>(world.GetService<IMediationSdk>());
        var settings = world.GetService<AdSettings>()!;
        Assert.True(settings.DevTools);
        Assert.Equal(0f, settings.For("house-rewarded-high").FillRate);
        // Same object, not merely equal values, so the advert server and the rest of the game
        // cannot hold differing settings.
        Assert.Same(settings, world.GetService<HouseAdServer>()!.Settings);
        world.Shutdown();
    }
}
