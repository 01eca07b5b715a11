using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>
/// Installs the outside services' desktop forms into a world: the three analytics SDKs writing JSON Lines to
/// &lt;data&gt;/analytics/, the remote configuration and the game analytics remote values read from
/// &lt;data&gt;/services.json, the ping, the two ad networks serving house adverts with the settings' fill rates and
/// latencies, and the settings' reachability and memory overrides. A problem with the
/// settings is a warning and an error event; the game goes on with the defaults.
/// </summary>
public static class DesktopServices
{
    public const string AnalyticsFolder = "analytics";

    public static void Install(World world, string dataDirectory)
    {
        var log = world.Log;
        var dispatcher = world.MainThread;
        var problems = new ServiceProblems(problem =>
        {
            log.Warning(problem);
            dispatcher.Post(() =>
            {
                if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendErrorsEvent(problem);
            });
        });
        var source = new ServicesSource(Path.Combine(dataDirectory, ServicesFile.FileName), problems, dispatcher);
        var settings = source.ReadFile();
        var application = world.Application;
        if (settings.Online is { } online)
            application.ReachabilityOverride = () => online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        if (settings.SystemMemoryMB is { } memory) application.SystemMemorySizeOverride = memory;

        string folder = Path.Combine(dataDirectory, AnalyticsFolder);
        Action<string> warn = log.Warning;
        var device = new DesktopDeviceAnalytics(new JsonLinesFile(Path.Combine(folder, DesktopDeviceAnalytics.FileName), warn));
        var game = new DesktopGameAnalytics(new JsonLinesFile(Path.Combine(folder, DesktopGameAnalytics.FileName), warn));
        var events = new DesktopEventAnalytics(new JsonLinesFile(Path.Combine(folder, DesktopEventAnalytics.FileName), warn), folder, dispatcher);
        world.SetService<IDeviceAnalytics>(device);
        world.SetService<IGameAnalytics>(game);
        world.SetService<IEventAnalytics>(events);
        world.SetService<IRemoteConfig>(new DesktopRemoteConfig(source, () => application.InternetReachability != NetworkReachability.NotReachable));
        var remoteValues = new DesktopGameAnalyticsRemoteValues(source);
        // Like the real SDK, which fetches its remote configs as it starts, so they are in by the first poll.
        remoteValues.RequestRemoteConfigsUpdate();
        world.SetService<IGameAnalyticsRemoteValues>(remoteValues);
        world.SetService<IPing>(new DesktopPing(dispatcher));
        var adSettings = AdSettings.From(settings, problems.Report);
        world.SetService(adSettings);
        var adServer = HouseAdServer.Install(world, adSettings);
        world.SetService<IDirectAdNetwork>(new HouseDirectNetwork(world, adServer));
        world.SetService<IMediationSdk>(new HouseMediationSdk(adServer));
        world.AddSystem(new AnalyticsFlusher(() =>
        {
            device.Flush();
            game.Flush();
            events.Flush();
        }), FramePhase.EndOfFrame);
    }
}
