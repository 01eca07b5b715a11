using System.Text.Json;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.platform;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Analytics;

/// <summary>A level played by the bot, as the app runs it over a data folder, leaves its start and end in analytics/device.jsonl.</summary>
public sealed class AnalyticsBotRunTests
{
    private static List<(string Name, JsonElement Values)> Play(TempFolder folder, int level, BotPlan plan, int storedAfter)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new EngineWorld(log, prefs, randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1, DataDirectory = folder.Path });
        world.SetService<IPing>(new FakePing());
        // The bot waits in the start-up scene for the services, whose frames are cheap enough to outpace the thread
        // pool's answer to the dependency check; answered at once, the run's events do not hang on the machine's load.
        world.SetService<IEventAnalytics>(new FakeEventAnalytics { Answer = FakeAnswer.AtOnce });
        world.GetService<GameBot>()!.Plan = plan;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        for (int i = 0; i < 40_000 && !world.QuitRequested; i++) world.Step(1f / 60);
        Assert.True(world.QuitRequested, "the bot did not finish the level");
        Assert.Equal(InitializationProcess.Successfull, RemoteValues.Instance!.AllSDKInitialized);
        world.Shutdown();
        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(storedAfter, prefs.GetInt(GameDataHandler.LevelNumber));

        return File.ReadAllLines(Path.Combine(folder.Path, "analytics", "device.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("values").Clone()))
            .ToList();
    }

    private static string Describe((string Name, JsonElement Values) e) => e.Name + " " + e.Values.GetRawText();

    /// <summary>
    /// The interstitial asked for at the end: called and shown by one network, which the bot closes. Which one
    /// depends on whether the game analytics remote values (read from the file on a worker) were in by then.
    /// </summary>
    private static void AssertOneInterstitialShown(List<(string Name, JsonElement Values)> events)
    {
        var ads = events.Skip(2).Select(Describe).ToArray();
        Assert.True(ads is ["ads_intersitial {\"mediation\":\"Call\"}", "ads_intersitial {\"mediation\":\"Impression\"}"]
            or ["ads_intersitial {\"admob\":\"Call\"}", "ads_intersitial {\"admob\":\"Impression\"}"], string.Join(", ", ads));
    }

    [Fact]
    public void AWonLevelReportsItsStartAndItsWinWithTheLevelJustPlayed()
    {
        using var folder = new TempFolder();
        var events = Play(folder, level: 2, BotPlan.Win, storedAfter: 3);

        // Past the cooldown, the win of level 2 asks for an interstitial: a network shows its house advert, which the bot closes.
        Assert.Equal(["level_start {\"level\":2}", "level_finish {\"level\":2,\"result\":\"won\"}"], events.Take(2).Select(Describe));
        AssertOneInterstitialShown(events);
    }

    [Fact]
    public void ALostLevelReportsItsLossAndNothingMoreAtQuit()
    {
        using var folder = new TempFolder();
        var events = Play(folder, level: 2, BotPlan.MissAlways, storedAfter: 2);

        Assert.Equal(["level_start {\"level\":2}", "level_finish {\"level\":2,\"result\":\"lose\"}"], events.Take(2).Select(Describe));
        AssertOneInterstitialShown(events);
    }
}
