using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>
/// The start-up scene's service objects over fake SDKs and recording networks, stepped with a fixed frame time.
/// <paramref name="author"/> sets authored values before the components are created. Dispose it to shut its world down.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public const float Frame = 1f / 60;

    public ServicesRig(Action<ServicesRig>? author = null, bool withProbe = true, bool withNetworks = true)
    {
        Log = new Log { WriteToConsole = false, KeepRecent = 4096 };
        World = new World(Log, new PreferencesStore(Log), 1) { RethrowExceptions = true };
        Fakes = FakeServices.Install(World);
        World.CreateAsBatch(() =>
        {
            var analyticsObject = World.CreateObject("AnalyticsManager");
            Analytics = analyticsObject.AddComponent<AnalyticsManager>();
            Firebase = analyticsObject.AddComponent<FAnalytics>();
            var adsObject = World.CreateObject("AdsManager");
            Remote = adsObject.AddComponent<RemoteValues>();
            Ab = adsObject.AddComponent<AB_testing_Script>();
            Ads = adsObject.AddComponent<AdsScript>();
            Rewarded = adsObject.AddComponent<OnRewardedComplete>();
            if (withProbe) Probe = adsObject.AddComponent<InternetConnectivity>();
            if (withNetworks)
            {
                Mediation = adsObject.AddComponent<RecordingMediationNetwork>();
                Direct = adsObject.AddComponent<RecordingDirectNetwork>();
                Remote.AdManager = Mediation;
                Remote.AdmobManager = Direct;
            }
            Remote.FirebaseManager = Firebase;
            author?.Invoke(this);
        });
    }

    public Log Log { get; }
    public World World { get; }
    public FakeServices Fakes { get; }

    /// <summary>The wall clock the start-up limits also wait on; it moves only when the test moves it.</summary>
    public ManualWallClock Wall => Fakes.WallClock;
    public AnalyticsManager Analytics { get; private set; } = null!;
    public FAnalytics Firebase { get; private set; } = null!;
    public RemoteValues Remote { get; private set; } = null!;
    public AB_testing_Script Ab { get; private set; } = null!;
    public AdsScript Ads { get; private set; } = null!;
    public OnRewardedComplete Rewarded { get; private set; } = null!;
    public InternetConnectivity? Probe { get; private set; }
    public RecordingMediationNetwork? Mediation { get; private set; }
    public RecordingDirectNetwork? Direct { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Frame);
        }
        return condition();
    }

    public void Ready() => Assert.True(StepUntil(() => Remote.AllSDKInitialized == InitializationProcess.Successfull), "the services never became ready");

    /// <summary>
    /// A gameplay controller in this world on a stored level, with nothing of an earlier test's level (a rail
    /// controller, mission tables) left for it to drive.
    /// </summary>
    public Quiverfall.Game.Gameplay.GameManager AddGameManager(int storedLevel = 1)
    {
        if (Quiverfall.Game.Gameplay.ControllerManager.instance is { } c && !ReferenceEquals(c.World, World)) Quiverfall.Game.Gameplay.ControllerManager.instance = null;
        if (Quiverfall.Game.Gameplay.MissionDataHandler.instance is { } m && !ReferenceEquals(m.World, World)) Quiverfall.Game.Gameplay.MissionDataHandler.instance = null;
        if (Quiverfall.Game.Gameplay.LevelDataHandler.instance is { } l && !ReferenceEquals(l.World, World)) Quiverfall.Game.Gameplay.LevelDataHandler.instance = null;
        World.Prefs.SetInt(Quiverfall.Game.Data.GameDataHandler.ini_system_values, 1);
        World.Prefs.SetInt(Quiverfall.Game.Data.GameDataHandler.LevelNumber, storedLevel);
        World.CreateObject("GameData").AddComponent<Quiverfall.Game.Data.GameDataHandler>();
        return World.CreateObject("GameManager").AddComponent<Quiverfall.Game.Gameplay.GameManager>();
    }

    /// <summary>Shuts the world down, so its managers leave the static slots for the next test's world.</summary>
    public void Dispose() => World.Shutdown();

    public IEnumerable<string> Errors => Fakes.Device.Named(AnalyticsManager.ErrorsEvent).Select(v => (string)v["errors"]);
}
