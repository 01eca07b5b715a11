/*
 * Plays whole levels with the bot in a world installed as the app does it, with the advert
 * behaviour taken from a services file in a temporary folder. Run writes that file, installs the
 * game, loads the first scene and steps until the bot asks to quit; the test then examines the log
 * and the analytics file left in the folder.
 */
using System.Text.RegularExpressions;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.platform;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>Bot runs over the house networks as the app sets them up from a data folder.</summary>
public sealed class BotRunAdvertTests
{
    private static (EngineWorld World, Log Log, GameBot Bot) Run(TempFolder folder, string services, int levels)
    {
        File.WriteAllText(folder.File(ServicesFile.FileName), services);
        // The test reads the retry lines from the recent entries, so the log must keep enough of
        // them to reach back to the first retries.
        var log = new Log { WriteToConsole = false, KeepRecent = 20_000 };
        var world = new EngineWorld(log, new PreferencesStore(log), randomSeed: 7);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = levels, DataDirectory = folder.Path });
        world.SetService<IPing>(new FakePing());
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        // The cap is about 1,333 s of game time (80,000 / 60), so a stuck bot fails the assertion
        // below instead of looping forever.
        for (int i = 0; i < 80_000 && !world.QuitRequested; i++) world.Step(1f / 60);
        Assert.True(world.QuitRequested, "the bot did not finish its levels");
        return (world, log, world.GetService<GameBot>()!);
    }

    [Fact]
    public void WithNoAdvertEverFillingThreeLevelsArePlayedNothingIsPaidAndTheRetriesWaitLonger()
    {
        using var folder = new TempFolder();
        var (world, log, bot) = Run(folder, """{"adsDefault": {"fillRate": 0}}""", 3);
        world.Shutdown();

        Assert.Equal(0, world.ExceptionCount);
        Assert.Equal(3, bot.LevelsEnded);
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(folder.Path, "analytics", "device.jsonl")), l => l.Contains("rewarded_video", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Recent, e => e.Message.StartsWith("House advert up", StringComparison.Ordinal));
        var waits = log.Recent.Select(e => Regex.Match(e.Message, @"^Ad retry: AdmobEventListener\.RequestInterstitial in (\d+) s")).Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // The wait doubles from 2 s up to 64 s; later retries are left out of the comparison.
        Assert.Equal([2, 4, 8, 16, 32, 64], waits.Take(6));
    }
}
