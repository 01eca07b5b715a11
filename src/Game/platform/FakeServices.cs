using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Platform;

/// <summary>
/// Every outside service as a fake, installed into a world, for tests that run the services, with a wall clock the
/// test moves: the start-up limits wait on it, so a silent service times out only when the test says so.
/// </summary>
public sealed class FakeServices
{
    public FakeDeviceAnalytics Device { get; } = new();
    public FakeGameAnalytics Game { get; } = new();
    public FakeEventAnalytics Events { get; } = new();
    public FakeRemoteConfig RemoteConfig { get; } = new();
    public FakeGameAnalyticsRemoteValues RemoteValues { get; } = new();
    public FakePing Ping { get; } = new();
    public FakeDirectAdNetwork Direct { get; } = new();
    public FakeMediationSdk Mediation { get; } = new();
    public ManualWallClock WallClock { get; } = new();

    public static FakeServices Install(World world)
    {
        var fakes = new FakeServices();
        fakes.RemoteValues.Clock = () => world.Time.RealTime;
        world.SetService<IDeviceAnalytics>(fakes.Device);
        world.SetService<IGameAnalytics>(fakes.Game);
        world.SetService<IEventAnalytics>(fakes.Events);
        world.SetService<IRemoteConfig>(fakes.RemoteConfig);
        world.SetService<IGameAnalyticsRemoteValues>(fakes.RemoteValues);
        world.SetService<IPing>(fakes.Ping);
        world.SetService<IDirectAdNetwork>(fakes.Direct);
        world.SetService<IMediationSdk>(fakes.Mediation);
        world.SetService<IWallClock>(fakes.WallClock);
        return fakes;
    }
}
