using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>
/// The start-up scene's service objects over fake SDKs and recording networks, stepped with a fixed frame time.
/// <paramref name="author"/> sets authored values before the components are created.
/// </summary>
internal sealed class ServicesRig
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

    public IEnumerable<string> Errors => Fakes.Device.Named(AnalyticsManager.ErrorsEvent).Select(v => (string)v["errors"]);
}
