using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Tests.platform;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Bot;

/// <summary>
/// A seeded fixed-step run is the same run every time, though the desktop services answer from worker threads at
/// whatever moment the machine lets them: start-up, the menu and the first level come at the same frames.
/// </summary>
public sealed class RepeatableRunTests
{
    /// <summary>The desktop ping, always at this machine, whatever address the game asks for.</summary>
    private sealed class LoopbackPing(DesktopPing ping) : IPing
    {
        public IPingRequest Start(string ipAddress) => ping.Start("127.0.0.1");
    }

    private static List<string> Run(string remoteConfigUrl)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(ServicesFile.FileName), $$"""{"remoteConfigUrl": "{{remoteConfigUrl}}"}""");
        var log = new Log { WriteToConsole = false };
        var world = new EngineWorld(log, new PreferencesStore(log), randomSeed: 7);
        var summary = new RunSummary(SummaryFields.All);
        world.SetService(summary);
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1, DataDirectory = folder.Path });
        world.SetService<IPing>(new LoopbackPing(new DesktopPing(world.MainThread)));
        // As the headless host sets it.
        world.MainThread.Deterministic = true;
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        var marks = new List<string>();
        string scene = "";
        var services = InitializationProcess.None;
        for (int i = 0; i < 20_000 && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            int frame = world.Time.FrameCount;
            if (world.Scenes.ActiveScene.Name != scene) marks.Add($"{frame}: scene {scene = world.Scenes.ActiveScene.Name}");
            if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AllSDKInitialized != services)
                marks.Add($"{frame}: services {services = remote.AllSDKInitialized}");
        }
        world.Shutdown();
        Assert.True(world.QuitRequested, "the bot did not finish the first level: " + string.Join(", ", marks));
        Assert.Equal(0, world.ExceptionCount);
        marks.Add($"{world.Time.FrameCount}: quit with {summary.ToJson()}");
        return marks;
    }

    [Fact]
    public void Two_seeded_runs_of_the_start_up_and_the_first_level_with_the_desktop_services_go_frame_for_frame_alike()
    {
        using var server = new LoopbackServer("""{"remoteConfig": {"pingThresholdForMed": 500}}""");

        var first = Run(server.Url);
        var second = Run(server.Url);

        Assert.Equal(first, second);
        Assert.Contains(first, mark => mark.EndsWith("scene MapFactory", StringComparison.Ordinal));
        Assert.Contains(first, mark => mark.EndsWith("services Successfull", StringComparison.Ordinal));
    }
}
