/*
 * Runs the advertising start-up as a chain of routines, then serves show requests. Awake claims
 * the instance and asks for remote settings; Start prepares the service platform, asks again and
 * hands over to InitializeAllSDKs, which starts game analytics, Firebase, AdMob and mediation in
 * turn. Each step writes a status field that AwaitService polls, so a callback only has to set its
 * field to let the chain go on. LoadStep reads the network statuses to decide what to load and the
 * AdCallBack fields to see the result. A missing service or manager gives a Failed status or a
 * skipped call, and the chain continues.
 */
using System.Collections;
using System.Text;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The hub of the advertising layer: fetches the remote configuration and applies its switches, starts the
/// outside services one after another with their statuses, loads the first advert of every kind, copies the
/// game analytics remote values into the A/B component, and routes the facade's show requests to the networks.
/// Statuses are written by callbacks that may run on other threads, so each is one volatile value.
/// </summary>
public sealed class RemoteValues : Component
{
    /// <summary>
    /// Real seconds a service may take to report its start-up before it counts as Failed. Every start-up wait counts
    /// them on the wall clock as well as the game's real clock, which a headless host steps far faster than real time.
    /// </summary>
    public const float ServiceTimeLimitSeconds = 10f;

    public const string BannerAdsKey = "bannerAds";
    public const string SquareBannerAdsKey = "squareBannerAds";
    public const string DeviceCheckKey = "deviceCheck";
    public const string ReviewBoolKey = "reviewbool";
    public const string PingThresholdKey = "pingThresholdForMed";

    /// <summary>Memory, in megabytes, at or below which a device counts as too small for adverts.</summary>
    public const int LowMemoryMB = 1024;

    /// <summary>
    /// Both attribute types are empty: FetchConfigs takes one value of each, and no data about the
    /// player or the app is put in them.
    /// </summary>
    public struct userAttributes { }
    public struct appAttributes { }

    public static RemoteValues? Instance;
    public static volatile bool IsAdShowing;

    public AdsManager? AdManager;
    public AdMobAds? AdmobManager;
    public FAnalytics? FirebaseManager;
    /// <summary>
    /// Set by InitializeAllSDKs alone: InProgress while the chain runs, Successfull once it has
    /// reached its end.
    /// </summary>
    public volatile InitializationProcess AllSDKInitialized;
    public volatile InitializationProcess FirebaseInitialized;
    public volatile InitializationProcess AdmobIsInitialized;
    public volatile InitializationProcess MaxMediationIsInitialized;
    public volatile InitializationProcess GameAnalyticsInitialization;
    /// <summary>
    /// Besides being waited on, this status keeps the GAConfigValues retries alive: they go on only
    /// while it is InProgress.
    /// </summary>
    public volatile InitializationProcess GAValues;
    /// <summary>
    /// None means that no result has come yet, which is what LoadStep waits on; any other value of
    /// these callback fields ends its wait.
    /// </summary>
    public volatile AdCallBack AppOpenCallBack;
    public volatile AdCallBack BannerCallBack;
    public volatile AdCallBack SquareBannerCallBack;
    public volatile AdCallBack AdmobIntersitialCallBack;
    public volatile AdCallBack MaxIntersitialCallBack;
    public volatile AdCallBack MaxRewardedCallBack;
    public volatile AdCallBack AdmobRewardedCallBack;
    /// <summary>
    /// These defaults hold until ApplyRemoteSettings first runs and equal the fallbacks it uses, so
    /// a fetch that never answers leaves the same behaviour as one without the keys.
    /// </summary>
    public bool SquareBanner = true;
    public bool Banner = true;
    public bool DeviceCheck = true;
    public bool ReviewBool;
    /// <summary>
    /// Readiness checks left for GAConfigValues; each check that finds the values not ready takes
    /// one, and nothing here refills it.
    /// </summary>
    public int GAConfigValuesCallCounter = 3;

    private IRemoteConfig? _remoteConfig;
    /// <summary>
    /// Kept in a field because OnDestroy must remove the same delegate that RequestFetch added.
    /// </summary>
    private Action<ConfigResponse>? _onFetchCompleted;

    protected override void Awake()
    {
        // The showing flag is static: a new hub starts with no advert on screen, whatever an earlier run left.
        if (SingleInstance.Claim(ref Instance, this)) IsAdShowing = false;
        // Null when no remote configuration service is registered; RequestFetch then does nothing
        // and the switches keep their defaults.
        _remoteConfig = World.GetService<IRemoteConfig>();
        var dispatcher = World.MainThread;
        // The service may report from its own thread; the values are applied on the main thread.
        _onFetchCompleted = response => dispatcher.Post(() =>
        {
            // The posted call can run after this component was destroyed, so it is checked here,
            // at the time of running and not of posting.
            if (!IsDestroyed) ApplyRemoteSettings(response);
        });
        FetchRemoteConfiguration();
        // The start-up and loading routines run on this object, so it has to outlive a scene
        // change for them to finish.
        SceneObject.DontDestroyOnLoad();
    }

    protected override void Start() => StartRoutine(StartServices());

    protected override void OnDestroy()
    {
        if (_remoteConfig is not null && _onFetchCompleted is not null)
        {
            // Removed twice because Awake and StartServices each subscribe through RequestFetch;
            // removing a handler that is no longer there does nothing, so one subscription is also
            // handled.
            _remoteConfig.FetchCompleted -= _onFetchCompleted;
            _remoteConfig.FetchCompleted -= _onFetchCompleted;
        }
        SingleInstance.Release(ref Instance, this);
    }

    /// <summary>
    /// The limit itself is too small: 1024 MB fails and 1025 MB passes. With DeviceCheck off, any
    /// amount passes.
    /// </summary>
    public bool IsDeviceValid() => !DeviceCheck || World.Application.SystemMemorySize > LowMemoryMB;

    public void FetchRemoteConfiguration()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        RequestFetch();
        World.Log.Debug("Fetched Settings");
    }

    /// <summary>
    /// Reads the values from the service, not from the response passed in. With no service, each
    /// setting takes the same fallback that is given for a missing key. Running it twice for one
    /// fetch is harmless, since it only overwrites fields.
    /// </summary>
    public void ApplyRemoteSettings(ConfigResponse? configResponse)
    {
        var config = _remoteConfig;
        Banner = config?.GetBool(BannerAdsKey, true) ?? true;
        SquareBanner = config?.GetBool(SquareBannerAdsKey, true) ?? true;
        DeviceCheck = config?.GetBool(DeviceCheckKey, true) ?? true;
        ReviewBool = config?.GetBool(ReviewBoolKey, false) ?? false;
        // Replaces the probe's own starting threshold of 130. The probe needs a round trip
        // strictly below the number, so with 120 a ping of 119 passes and one of 120 does not.
        if (SingleInstance.TryGet(InternetConnectivity._instance, out var probe))
            probe.ping = config?.GetInt(PingThresholdKey, 120) ?? 120;
    }

    private void RequestFetch()
    {
        if (_remoteConfig is null || _onFetchCompleted is null) return;
        // Subscribes before fetching, so that a fetch which completes at once still reaches the
        // handler. Every call adds one more subscription, which the removals in OnDestroy have to
        // match.
        _remoteConfig.FetchCompleted += _onFetchCompleted;
        _remoteConfig.FetchConfigs(new userAttributes(), new appAttributes());
    }

    private IEnumerator StartServices()
    {
        var config = _remoteConfig;
        if (config is not null && config.InternetReachable)
        {
            // Initialisation comes before the signed-in check and the sign-in that depend on it.
            // Offline, both are skipped, but the fetch and the SDK start-up below still run.
            yield return AwaitPlatformStep(config.InitializeCoreAsync, "initialisation");
            if (!config.IsSignedIn) yield return AwaitPlatformStep(config.SignInAnonymouslyAsync, "anonymous sign-in");
        }
        RequestFetch();
        StartRoutine(InitializeAllSDKs());
    }

    /// <summary>A failure or a silence of the service platform is logged; the start-up goes on either way.</summary>
    private IEnumerator AwaitPlatformStep(Func<Task> start, string what)
    {
        Task task;
        // Only the starting of the task is inside the try, because C# allows no yield in a try
        // block that has a catch. This catches a call that throws before it returns a task; a
        // failure inside the task is read after the wait.
        try
        {
            task = start();
        }
        catch (Exception e)
        {
            World.Log.Debug($"Service platform {what} failed: {Describe(e)}");
            yield break;
        }
        var limit = RealTimeLimit.Start(World, ServiceTimeLimitSeconds);
        while (!task.IsCompleted && !limit.HasPassed) yield return null;
        // Three endings: no answer in time, a failure, or success, which logs nothing. A cancelled
        // task carries no exception and so is silent too. GetBaseException takes the real cause
        // out of the task's AggregateException.
        if (!task.IsCompleted) World.Log.Debug($"Service platform {what} gave no answer within {ServiceTimeLimitSeconds:0} s; going on without it.");
        else if (task.Exception is { } failure) World.Log.Debug($"Service platform {what} failed: {Describe(failure.GetBaseException())}");
    }

    /// <summary>
    /// Starts the services strictly one after another: each AwaitService returns only when its
    /// status is Successfull or Failed, so a failed service delays the next one but does not stop
    /// it.
    /// </summary>
    public IEnumerator InitializeAllSDKs()
    {
        yield return new WaitForSeconds(1f);
        AllSDKInitialized = InitializationProcess.InProgress;

        InitalizeGameAnalytics();
        yield return AwaitService(() => GameAnalyticsInitialization, s => GameAnalyticsInitialization = s, nameof(GameAnalyticsInitialization), "GameAnalytics.Initialize");

        // A service that cannot be started must be marked Failed here; left at None, the wait
        // below would last the full time limit and send an error event.
        if (FirebaseManager.Exists()) FirebaseManager.ConfigFireBase();
        else FirebaseInitialized = InitializationProcess.Failed;
        yield return AwaitService(() => FirebaseInitialized, s => FirebaseInitialized = s, nameof(FirebaseInitialized), "ConfigFireBase");

        // Taken once, with the DeviceCheck value of this moment; settings that arrive later do not
        // change it. When true, both advert networks are marked Failed, and LoadStep then skips
        // every kind.
        bool lowMemory = DeviceCheck && World.Application.SystemMemorySize <= LowMemoryMB;
        if (lowMemory || !AdmobManager.Exists()) AdmobIsInitialized = InitializationProcess.Failed;
        else AdmobManager.InitializeAdmob();
        yield return AwaitService(() => AdmobIsInitialized, s => AdmobIsInitialized = s, nameof(AdmobIsInitialized), "MobileAds.Initialize");

        if (lowMemory) MaxMediationIsInitialized = InitializationProcess.Failed;
        else if (SingleInstance.TryGet(InternetConnectivity._instance, out var probe)) probe.CheckInternetConnection(InitializeAppLovin);
        else if (AdManager.Exists()) AdManager.InitializeMaxMediation();
        else MaxMediationIsInitialized = InitializationProcess.Failed;
        yield return AwaitService(() => MaxMediationIsInitialized, s => MaxMediationIsInitialized = s, nameof(MaxMediationIsInitialized), "MaxSdk.InitializeSdk");

        ReportUnknownAdUnits();
        // Runs alongside the rest: the end of this routine waits for the analytics values but not
        // for the first adverts.
        StartRoutine(StartLoadingAds());
        // Must be InProgress before GAConfigValues starts, or that routine would give up after its
        // first check instead of retrying.
        GAValues = InitializationProcess.InProgress;
        StartRoutine(GAConfigValues());
        yield return AwaitService(() => GAValues, s => GAValues = s, nameof(GAValues), "GAConfigValues");

        // Says that the sequence has ended, not that all services work; for that, read the
        // separate status fields.
        AllSDKInitialized = InitializationProcess.Successfull;
        World.Log.Debug("Services ready: AllSDKInitialized " + ServiceStatusText.NameOf(AllSDKInitialized));
    }

    /// <summary>
    /// Waits, frame by frame, until the status is Successfull or Failed; a service silent for
    /// <see cref="ServiceTimeLimitSeconds"/> real seconds is marked Failed with an error event.
    /// </summary>
    private IEnumerator AwaitService(Func<InitializationProcess> status, Action<InitializationProcess> set, string statusName, string operation)
    {
        var limit = RealTimeLimit.Start(World, ServiceTimeLimitSeconds);
        // Like every wait here it first looks in the next frame, so even services that answer at once take a frame each.
        do
        {
            yield return null;
            // The status is looked at before the limit, so a result that arrives in the same frame
            // as the time-out still counts.
            if (!IsDone(status()) && limit.HasPassed)
            {
                set(InitializationProcess.Failed);
                SendError("Error On " + operation + ": ", $"no start-up result within {ServiceTimeLimitSeconds:0} seconds");
                break;
            }
        }
        while (!IsDone(status()));
        World.Log.Debug("Service start-up: " + statusName + " " + ServiceStatusText.NameOf(status()));
    }

    private static bool IsDone(InitializationProcess status) =>
        status is InitializationProcess.Successfull or InitializationProcess.Failed;

    public void InitalizeGameAnalytics()
    {
        GameAnalyticsInitialization = InitializationProcess.InProgress;
        try
        {
            // A missing SDK is thrown as an exception so that it takes the same path as a failing
            // one: status Failed plus an error event. The call is synchronous, so the status is
            // final on return.
            var sdk = World.GetService<IGameAnalytics>() ?? throw new InvalidOperationException("the game analytics SDK is not installed");
            sdk.Initialize();
            GameAnalyticsInitialization = InitializationProcess.Successfull;
        }
        catch (Exception e)
        {
            GameAnalyticsInitialization = InitializationProcess.Failed;
            SendError("Error On GameAnalytics.Initialize: ", Describe(e));
        }
    }

    /// <summary>
    /// The probe's answer. A slow, late or missing ping marks mediation Failed, which also makes
    /// LoadStep skip the mediation interstitial and rewarded video.
    /// </summary>
    public void InitializeAppLovin(bool PingIsUnderControl, IPingRequest p)
    {
        if (AdManager.Exists() && PingIsUnderControl) AdManager.InitializeMaxMediation();
        else MaxMediationIsInitialized = InitializationProcess.Failed;
    }

    /// <summary>
    /// Checks whether the analytics values are ready and, if not, starts itself again after a real
    /// second. From a counter of 3, the checks leave 2, 1 and 0: two retries follow, and the third
    /// miss, about two seconds in, sets Failed.
    /// </summary>
    public IEnumerator GAConfigValues()
    {
        var sdk = World.GetService<IGameAnalyticsRemoteValues>();
        if (sdk is null)
        {
            GAValues = InitializationProcess.Failed;
            yield break;
        }
        sdk.RequestRemoteConfigsUpdate();
        bool ready = sdk.IsRemoteConfigsReady();
        World.Log.Debug("GA Values Config: " + (ready ? "True" : "False"));
        if (ready)
        {
            ApplyGAValues(sdk);
            yield return null;
            yield break;
        }
        GAConfigValuesCallCounter--;
        // The status test stops the retries once AwaitService has given up and written Failed.
        if (GAConfigValuesCallCounter > 0 && GAValues == InitializationProcess.InProgress)
        {
            yield return new WaitForRealSeconds(1f);
            StartRoutine(GAConfigValues());
            yield break;
        }
        GAValues = InitializationProcess.Failed;
    }

    private void ApplyGAValues(IGameAnalyticsRemoteValues sdk)
    {
        // Without an A/B component the values are still read, and parse errors still reported, but
        // they are stored nowhere.
        SingleInstance.TryGet(AB_testing_Script.I, out var ab);
        GARemoteValuesReader.Apply(sdk, ab, World.Log, SendError);
        // Set after Apply, so whoever sees Successfull finds the values already stored. It is also
        // set when keys fell back, since the reader handles their parse errors itself.
        GAValues = InitializationProcess.Successfull;
        if (ab is not null) World.Log.Debug(GARemoteValuesReader.Summary(ab));
    }

    public void LoadAds() => StartRoutine(StartLoadingAds());

    /// <summary>Both networks have taken their identifiers by now: a unit the settings tune that neither asks for is reported.</summary>
    private void ReportUnknownAdUnits()
    {
        if (World.GetService<AdSettings>() is not { } settings) return;
        var units = new List<string>();
        if (AdmobManager.Exists()) units.AddRange(AdmobManager.AdUnitIds);
        if (AdManager.Exists()) units.AddRange(AdManager.AdUnitIds);
        settings.ReportUnknownUnits(units);
    }

    /// <summary>
    /// Loads one kind at a time. If all seven kinds stay silent for the 10-second limit, the
    /// sequence takes a little over 70 seconds, the opening second included.
    /// </summary>
    public IEnumerator StartLoadingAds()
    {
        yield return new WaitForSeconds(1f);
        yield return LoadStep(AdToRequest.AppOpen);
        yield return LoadStep(AdToRequest.Banner);
        yield return LoadStep(AdToRequest.SqaureBanner);
        yield return LoadStep(AdToRequest.AdmobIntersitial);
        yield return LoadStep(AdToRequest.MaxIntersitial);
        yield return LoadStep(AdToRequest.MaxRewardedVideo);
        yield return LoadStep(AdToRequest.AdmobRewardedVideo);
    }

    /// <summary>
    /// One load of the first-advert sequence. A kind whose network did not start is skipped (its status stays
    /// None), and a load that does not report within the time limit is left to finish on its own.
    /// </summary>
    private IEnumerator LoadStep(AdToRequest kind)
    {
        // Every kind except the two Max ones belongs to AdMob, so a new mediation kind has to be
        // added to this test as well as to LoadStatus and RequestAd.
        bool direct = kind is not (AdToRequest.MaxIntersitial or AdToRequest.MaxRewardedVideo);
        bool started = direct
            ? AdmobIsInitialized == InitializationProcess.Successfull && AdmobManager.Exists()
            : MaxMediationIsInitialized == InitializationProcess.Successfull && AdManager.Exists();
        if (!started) yield break;
        RequestAd(kind);
        var limit = RealTimeLimit.Start(World, ServiceTimeLimitSeconds);
        do
        {
            yield return null;
            if (LoadStatus(kind) == AdCallBack.None && limit.HasPassed)
            {
                World.Log.Debug($"Initial ad loading: {kind} gave no result within {ServiceTimeLimitSeconds:0} s; going on.");
                yield break;
            }
        }
        while (LoadStatus(kind) == AdCallBack.None);
    }

    /// <summary>
    /// An unlisted kind reads as Failed, not None, so that LoadStep ends after one frame instead of
    /// waiting out the limit.
    /// </summary>
    private AdCallBack LoadStatus(AdToRequest kind) => kind switch
    {
        AdToRequest.AppOpen => AppOpenCallBack,
        AdToRequest.Banner => BannerCallBack,
        AdToRequest.SqaureBanner => SquareBannerCallBack,
        AdToRequest.AdmobIntersitial => AdmobIntersitialCallBack,
        AdToRequest.MaxIntersitial => MaxIntersitialCallBack,
        AdToRequest.MaxRewardedVideo => MaxRewardedCallBack,
        AdToRequest.AdmobRewardedVideo => AdmobRewardedCallBack,
        _ => AdCallBack.Failed,
    };

    public void RequestAd(AdToRequest request)
    {
        // Turns a manager that does not pass Exists into a plain null, so that the ?. calls below
        // skip it.
        var admob = AdmobManager.Exists() ? AdmobManager : null;
        var max = AdManager.Exists() ? AdManager : null;
        switch (request)
        {
            case AdToRequest.AppOpen: admob?.LoadOpenAd(); break;
            case AdToRequest.Banner: admob?.RequestBanners(); break;
            case AdToRequest.SqaureBanner: admob?.RequestSqaureBanners(); break;
            case AdToRequest.AdmobIntersitial: admob?.RequestInterstitial(); break;
            case AdToRequest.MaxIntersitial: max?.LoadInterstitial(); break;
            case AdToRequest.MaxRewardedVideo: max?.LoadRewardedAd(); break;
            case AdToRequest.AdmobRewardedVideo: admob?.RequestRewardBasedVideo(); break;
        }
    }

    /// <summary>
    /// The stored level and the gap pick the network. With Admob_Plus_Mediation_M_Specific and a
    /// gap of 2, level 4 has remainder 0 and goes to mediation, while level 5 has remainder 1 and
    /// goes to AdMob. A level never stored reads as 0. A scenario number outside the enum gives
    /// None, and nothing is shown.
    /// </summary>
    public void ShowInterstitial()
    {
        if (!SingleInstance.TryGet(AdsScript.Instance, out var ads) || !SingleInstance.TryGet(AB_testing_Script.I, out var ab)) return;
        int level = World.Prefs.GetInt(ads.LevelKey, 0);
        switch (InterstitialRoute.Choose(ab.interstitialScenerio, level, ab.mediationLevelGape))
        {
            case InterstitialNetwork.Direct: ShowAdmobInterstital(); break;
            case InterstitialNetwork.Mediation: ShowMediationAd(); break;
        }
    }

    public void ShowAdmobInterstital()
    {
        // An exception from the network becomes an error event here, so it does not reach the game
        // code that asked for the advert.
        try
        {
            if (AdmobManager.Exists()) AdmobManager.ShowInterstitial();
        }
        catch (Exception e)
        {
            SendError("Error On ShowAdmobInterstital: ", Describe(e));
        }
    }

    public void ShowMediationAd()
    {
        try
        {
            if (AdManager.Exists()) AdManager.ShowInterstitial();
        }
        catch (Exception e)
        {
            SendError("Error On ShowMediationAd: ", Describe(e));
        }
    }

    /// <summary>
    /// Goes to mediation only, and does not note what the reward is for:
    /// OnRewardedComplete.GiveReward pays nothing unless SetPendingRequest was called first.
    /// </summary>
    public void ShowRewardedVideo()
    {
        try
        {
            if (AdManager.Exists()) AdManager.ShowRewardedAd();
        }
        catch (Exception e)
        {
            SendError("Error On ShowRewardedVideo: ", Describe(e));
        }
    }

    /// <summary>
    /// Keeps at most one of the two banner kinds requested: showing one hides the other, and any
    /// other type hides both. The first position is for the square banner, the second for the
    /// simple one. If a remote switch blocks the wanted kind, the other is still hidden.
    /// </summary>
    public void ShowBanner(BannerType bannerType, AdScreenPosition adPositionSq, AdScreenPosition adPositionN)
    {
        switch (bannerType)
        {
            case BannerType.SqaureBanner:
                HideSimpleBanner();
                ShowSquareBanner(adPositionSq);
                break;
            case BannerType.SimpleBanner:
                ShowBannerr(adPositionN);
                HideSquareAd();
                break;
            default:
                HideSimpleBanner();
                HideSquareAd();
                break;
        }
    }

    public void ShowBannerr(AdScreenPosition adPosition)
    {
        if (Banner && AdmobManager.Exists()) AdmobManager.ShowBanner(adPosition);
    }

    public void ShowSquareBanner(AdScreenPosition adPosition)
    {
        if (SquareBanner && AdmobManager.Exists()) AdmobManager.ShowSquareBanner(adPosition);
    }

    /// <summary>
    /// Changes the simple banner only and leaves the square one as it is, unlike ShowBanner.
    /// </summary>
    public void SetBannerStatus(bool status, AdScreenPosition adPosition)
    {
        if (status) ShowBannerr(adPosition);
        else HideSimpleBanner();
    }

    public void SetSquareBannerStatus(bool status, AdScreenPosition adPosition)
    {
        if (status) ShowSquareBanner(adPosition);
        else HideSquareAd();
    }

    /// <summary>
    /// Hiding ignores the remote switches, so a banner already on screen can be taken down after
    /// its switch was turned off.
    /// </summary>
    public void HideSquareAd()
    {
        if (AdmobManager.Exists()) AdmobManager.HideSquareBanner();
    }

    private void HideSimpleBanner()
    {
        if (AdmobManager.Exists()) AdmobManager.HideBanner();
    }

    public void ShowAppOpen()
    {
        if (AdmobManager.Exists()) AdmobManager.ShowOpenAd();
    }

    public string SDkStatus()
    {
        var text = new StringBuilder();
        AppendService(text, "> FireBase Status: ", FirebaseInitialized);
        AppendService(text, "> Admob Status: ", AdmobIsInitialized);
        AppendService(text, "> MAx Status: ", MaxMediationIsInitialized);
        AppendService(text, "> GA Status: ", GameAnalyticsInitialization);
        AppendService(text, "> GA Remote Status: ", GAValues);
        return text.ToString();
    }

    public string AdsStatus()
    {
        var text = new StringBuilder();
        AppendAd(text, "> AppOpenCallBack Status: ", AppOpenCallBack);
        AppendAd(text, "> BannerCallBack Status: ", BannerCallBack);
        AppendAd(text, "> SquareBannerCallBack Status: ", SquareBannerCallBack);
        AppendAd(text, "> AdmobIntersitialCallBack Status: ", AdmobIntersitialCallBack);
        AppendAd(text, "> MaxIntersitialCallBack Remote Status: ", MaxIntersitialCallBack);
        AppendAd(text, "> MaxRewardedCallBack Remote Status: ", MaxRewardedCallBack);
        AppendAd(text, "> AdmobRewardedCallBack Remote Status: ", AdmobRewardedCallBack);
        return text.ToString();
    }

    public string GAValuesText() => ServiceStatusText.GAValues(SingleInstance.TryGet(AB_testing_Script.I, out var ab) ? ab : null);

    public string GetSDKInitializationProcessValue(InitializationProcess initializationProcess) => ServiceStatusText.NameOf(initializationProcess);

    public string GetAdsCallBackValue(AdCallBack adCallBack) => ServiceStatusText.NameOf(adCallBack);

    /// <summary>
    /// Only Successfull is passed on as good; a service still in progress is flagged the same way
    /// as a failed one, and the name in the line tells them apart.
    /// </summary>
    private void AppendService(StringBuilder text, string label, InitializationProcess status) =>
        ServiceStatusText.AppendLine(text, status == InitializationProcess.Successfull, label, GetSDKInitializationProcessValue(status));

    private void AppendAd(StringBuilder text, string label, AdCallBack status) =>
        ServiceStatusText.AppendLine(text, status == AdCallBack.Loaded, label, GetAdsCallBackValue(status));

    /// <summary>
    /// Without an analytics manager the error is dropped. Being static and of this shape, it can be
    /// handed to GARemoteValuesReader.Apply as its error callback.
    /// </summary>
    private static void SendError(string prefix, string description)
    {
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendErrorsEvent(prefix + description);
    }

    /// <summary>A failure's full description: its type and message, without the stack.</summary>
    public static string Describe(Exception e) => e.GetType().FullName + ": " + e.Message;
}
