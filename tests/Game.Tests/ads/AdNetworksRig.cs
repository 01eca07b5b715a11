/*
 * Builds a world holding the advertising components, wired together as the game needs them, and
 * gives tests the means to drive it. The constructor installs services first and then creates the
 * components in one batch. Tests usually call Ready, then act and move time with Step, StepSeconds
 * or StepUntil, and read results from the fakes, Errors or Lines. With house settings the world
 * gets the house networks and scripted input, which Overlay, Input, Click and ClickClose depend
 * on.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Ads;

/// <summary>
/// The advertising hub with its real networks over the fake SDKs (every unit fills at once unless told
/// otherwise), stepped with a fixed frame time. <paramref name="author"/> runs before the components are created.
/// Dispose it to shut its world down.
/// </summary>
internal sealed class AdNetworksRig : IDisposable
{
    public const float Frame = 1f / 60;

    /// <param name="house">Serve house adverts in a world with the engine's UI and scripted input, with these settings, in place of the fake SDKs.</param>
    public AdNetworksRig(Action<AdNetworksRig>? author = null, bool withProbe = true, AdSettings? house = null)
    {
        // Lines searches only these recent entries, so the log keeps 4096 of them.
        Log = new Log { WriteToConsole = false, KeepRecent = 4096 };
        // Exceptions are rethrown so that a failing component fails the test and is not merely
        // logged.
        World = new World(Log, new PreferencesStore(Log), 1) { RethrowExceptions = true };
        if (house is not null) Quiverfall.App.EngineSetup.Install(World, windowed: false, scriptedInput: true);
        Fakes = FakeServices.Install(World);
        World.SetService(house ?? AdSettings.Defaults);
        if (house is not null)
        {
            Server = HouseAdServer.Install(World, house);
            // Has to come after FakeServices.Install, because these take the place of the network
            // and SDK that the fakes registered.
            World.SetService<IDirectAdNetwork>(new HouseDirectNetwork(World, Server));
            World.SetService<IMediationSdk>(new HouseMediationSdk(Server));
        }
        World.CreateAsBatch(() =>
        {
            var analyticsObject = World.CreateObject("AnalyticsManager");
            analyticsObject.AddComponent<AnalyticsManager>();
            var firebase = analyticsObject.AddComponent<FAnalytics>();
            var adsObject = World.CreateObject("AdsManager");
            Remote = adsObject.AddComponent<RemoteValues>();
            Ab = adsObject.AddComponent<AB_testing_Script>();
            Ads = adsObject.AddComponent<AdsScript>();
            Rewarded = adsObject.AddComponent<OnRewardedComplete>();
            if (withProbe) Probe = adsObject.AddComponent<InternetConnectivity>();
            Max = adsObject.AddComponent<AdsManager>();
            // Readable unit ids, different for each format and price tier, let a test tell from a
            // recorded call which unit was asked for.
            Max.InterstitialAdUnitId = "med-inter";
            Max.RewardedAdUnitId = "med-rewarded";
            Admob = adsObject.AddComponent<AdMobAds>();
            Listener = adsObject.AddComponent<AdmobEventListener>();
            // The network and its listener refer to each other, so both links must be set.
            Listener.adMob = Admob;
            Admob.admobEventListener = Listener;
            Admob.AdmobAppOpenId = "open";
            Admob.HighAdmobBannerId = "banner-high";
            Admob.MediumAdmobBannerId = "banner-medium";
            Admob.LowAdmobBannerId = "banner-low";
            Admob.HighAdmobSquareBannerId = "square-high";
            Admob.MediumAdmobSquareBannerId = "square-medium";
            Admob.LowAdmobSquareBannerId = "square-low";
            Admob.HighAdmobInterstitialId = "inter-high";
            Admob.MediumAdmobInterstitialId = "inter-medium";
            Admob.LowAdmobInterstitialId = "inter-low";
            Admob.HighAdmobRewardedId = "rewarded-high";
            Admob.MediumAdmobRewardedId = "rewarded-medium";
            Admob.LowAdmobRewardedId = "rewarded-low";
            Remote.AdManager = Max;
            Remote.AdmobManager = Admob;
            Remote.FirebaseManager = firebase;
            // Runs last inside the batch, when the components exist and hold their ids, so a test
            // can override any of the values above.
            author?.Invoke(this);
        });
    }

    public Log Log { get; }
    public World World { get; }
    public FakeServices Fakes { get; }
    public HouseAdServer? Server { get; }
    /// <summary>
    /// Only for a rig built with house settings; otherwise Server is null and this throws.
    /// </summary>
    public HouseAdOverlay Overlay => Server!.Overlay;
    /// <summary>
    /// The cast needs the scripted source, which the constructor installs only when house settings
    /// are given.
    /// </summary>
    public Quiverfall.Engine.Input.ScriptedInputSource Input => (Quiverfall.Engine.Input.ScriptedInputSource)World.GetService<Quiverfall.Engine.Input.InputState>()!.Source;

    /// <summary>A press and release of the pointer at a screen point, over the next frames.</summary>
    public void Click(System.Numerics.Vector2 at)
    {
        Input.MoveTo(at).SetMouseButton(Quiverfall.Engine.Input.MouseButton.Left, true);
        // The empty entry is queued ahead of the release to hold the button down a little longer;
        // the four steps give the queue time to run out.
        Input.Enqueue(static s => { }).Enqueue(static s => s.SetMouseButton(Quiverfall.Engine.Input.MouseButton.Left, false));
        Step(4);
    }

    /// <summary>
    /// The overlay must be showing a close button, or this throws.
    /// </summary>
    public void ClickClose() => Click(Overlay.CloseButton!.SceneObject.GetComponent<Quiverfall.Engine.UI.RectTransform>()!.ScreenRect.Center);
    /// <summary>
    /// These return the fakes even in a rig with house settings, where the world uses the house
    /// networks instead.
    /// </summary>
    public FakeDirectAdNetwork Direct => Fakes.Direct;
    public FakeMediationSdk Mediation => Fakes.Mediation;
    /// <summary>
    /// Assigned inside the batch callback, which is why this and the other components have private
    /// setters and start as null!.
    /// </summary>
    public RemoteValues Remote { get; private set; } = null!;
    public AB_testing_Script Ab { get; private set; } = null!;
    public AdsScript Ads { get; private set; } = null!;
    public OnRewardedComplete Rewarded { get; private set; } = null!;
    public InternetConnectivity? Probe { get; private set; }
    public AdsManager Max { get; private set; } = null!;
    public AdMobAds Admob { get; private set; } = null!;
    public AdmobEventListener Listener { get; private set; } = null!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames: 0.29 s is 17.4 frames and becomes 18. Taking off 1e-6 keeps a
    /// quotient a hair above a whole number from costing an extra frame.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no time, and once
    /// more after the last. The default of 6000 frames is 100 seconds.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(Frame);
        }
        return condition();
    }

    /// <summary>Steps until the services are ready and the first-advert loads are through.</summary>
    public void Ready()
    {
        Assert.True(StepUntil(() => Remote.AllSDKInitialized == InitializationProcess.Successfull), "the services never became ready");
        // A rewarded callback other than None is taken as the sign that the first loads are over,
        // whether they succeeded or failed.
        Assert.True(StepUntil(() => Remote.AdmobRewardedCallBack != AdCallBack.None), "the first-advert loads never finished");
        Step(2);
    }

    /// <summary>Scaled seconds from now until <paramref name="called"/> holds, found by stepping.</summary>
    public double SecondsUntil(Func<bool> called, int maxFrames = 6000)
    {
        // Exact to one frame, and 0 if the condition already holds. Time spent paused does not
        // count, because the clock is the scaled one.
        double start = World.Time.ScaledTime;
        Assert.True(StepUntil(called, maxFrames), "the call never came");
        return World.Time.ScaledTime - start;
    }

    /// <summary>
    /// Read from the analytics events the fake device recorded, not from the log.
    /// </summary>
    public IEnumerable<string> Errors => Fakes.Device.Named(AnalyticsManager.ErrorsEvent).Select(v => (string)v["errors"]);

    /// <summary>
    /// The match is case-sensitive and sees only the entries the log still keeps.
    /// </summary>
    public string[] Lines(string fragment) => Log.Recent.Select(e => e.Message).Where(m => m.Contains(fragment, StringComparison.Ordinal)).ToArray();

    public void Dispose() => World.Shutdown();
}
