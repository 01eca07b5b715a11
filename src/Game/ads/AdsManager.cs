/*
 * Runs one mediation SDK through its whole life: start-up, loading, showing, reporting and falling
 * back. InitializeMaxMediation resolves the ids and starts the SDK, whose start report subscribes
 * the interstitial and rewarded handlers. From then on the SDK's reports drive the state: a failed
 * load schedules a retry, a closed advert asks for the next one, and the outcome is written to the
 * shared RemoteValues for other code to read. A show request passes the CanShow gate, then the
 * connectivity probe, and ends in ShowInter or ShowVideo, which picks this network or
 * RemoteValues' AdmobManager. SDK events go through Post, so the handlers touch component state
 * only on the main thread and only while the component is alive.
 */
using System.Diagnostics.CodeAnalysis;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The mediation network: starts its SDK (only after a good ping), keeps one interstitial and one rewarded video
/// loaded, retries failed loads after 2, 4, 8 … 64 seconds, shows them only after a fresh good ping, and falls
/// back to the direct network whenever its own advert is not ready or the ping is bad. Paid impressions go to the
/// event analytics as "ad_impression". The handlers are subscribed as soon as the SDK reports that it started,
/// before any load is asked for, so no load result is missed; every report is handed to the main thread.
/// </summary>
public class AdsManager : Component
{
    public const string ImpressionEvent = "ad_impression";
    /// <summary>
    /// Goes out with every event AdEvent sends, so this network's adverts can be told apart in the
    /// game analytics.
    /// </summary>
    public const string NetworkName = "med";

    /// <summary>
    /// Held by the first manager to claim it in Awake and given up in OnDestroy.
    /// </summary>
    public static AdsManager? Instance;

    /// <summary>
    /// The ids authored here are only defaults: InitializeMaxMediation overwrites each with the
    /// value from AdSettings when there is one. Loads and shows read these fields, so they must be
    /// resolved before the SDK starts.
    /// </summary>
    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "ENTER_MREC_AD_UNIT_ID_HERE";
    /// <summary>
    /// Records that a show was asked for, not that an advert is on screen; it stops a second Show
    /// until Hide clears it.
    /// </summary>
    public bool isBannerShowing;
    public bool isMRecShowing;
    /// <summary>
    /// Failed loads in a row since the last success. Each format counts on its own, so a failing
    /// interstitial does not lengthen the wait of the rewarded video.
    /// </summary>
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    public int rewardedInterstitialRetryAttempt;

    /// <summary>
    /// Null until InitializeMaxMediation finds the service, so methods that can be called earlier
    /// test it first. It stays set when a later start-up step throws; the status in RemoteValues is
    /// what tells whether the start succeeded.
    /// </summary>
    private IMediationSdk? _sdk;
    /// <summary>
    /// These flags keep each channel to one set of handlers. A second set would run every report
    /// twice: two retries counted for one failure, two rewards for one video.
    /// </summary>
    private bool _interstitialSubscribed;
    private bool _rewardedSubscribed;
    private bool _rewardedInterstitialSubscribed;

    protected override void Awake()
    {
        // Only the manager that wins the claim is kept across scene changes.
        if (SingleInstance.Claim(ref Instance, this)) SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    /// <summary>
    /// Safe to repeat in one respect that matters: the start handler is replaced, not added.
    /// Success is not known on return; it arrives later through OnSdkInitialized, and until then
    /// the status stays InProgress and both load methods refuse.
    /// </summary>
    public virtual void InitializeMaxMediation()
    {
        // The result is ignored on purpose: the SDK starts even without RemoteValues, and each
        // status write below checks for null.
        SingleInstance.TryGet(RemoteValues.Instance, out var remote);
        if (remote is not null) remote.MaxMediationIsInitialized = InitializationProcess.InProgress;
        MaxSdkKey = Id(nameof(MaxSdkKey), MaxSdkKey);
        InterstitialAdUnitId = Id(nameof(InterstitialAdUnitId), InterstitialAdUnitId);
        RewardedAdUnitId = Id(nameof(RewardedAdUnitId), RewardedAdUnitId);
        RewardedInterstitialAdUnitId = Id(nameof(RewardedInterstitialAdUnitId), RewardedInterstitialAdUnitId);
        BannerAdUnitId = Id(nameof(BannerAdUnitId), BannerAdUnitId);
        MRecAdUnitId = Id(nameof(MRecAdUnitId), MRecAdUnitId);
        try
        {
            // Thrown inside the try, so a missing service ends like an SDK that fails to start:
            // status Failed and one error event, with nothing thrown to the caller.
            var sdk = World.GetService<IMediationSdk>() ?? throw new InvalidOperationException("the mediation SDK is not installed");
            _sdk = sdk;
            // Removing before adding leaves exactly one handler however often this method runs;
            // removing one that is not there does nothing. It must be in place before
            // InitializeSdk, which may bring the report.
            sdk.SdkInitialized -= OnSdkInitialized;
            sdk.SdkInitialized += OnSdkInitialized;
            sdk.SetSdkKey(MaxSdkKey);
            sdk.InitializeSdk();
        }
        catch (Exception e)
        {
            // With this status LoadInterstitial and LoadRewardedAd report Failed without calling
            // the SDK.
            if (remote is not null) remote.MaxMediationIsInitialized = InitializationProcess.Failed;
            SendError("Error On MaxSdk.InitializeSdk: ", e);
        }
    }

    /// <summary>Every ad unit this network loads from, as the settings make them, whether or not it has started.</summary>
    public IEnumerable<string> AdUnitIds =>
    [
        Id(nameof(InterstitialAdUnitId), InterstitialAdUnitId), Id(nameof(RewardedAdUnitId), RewardedAdUnitId),
        Id(nameof(RewardedInterstitialAdUnitId), RewardedInterstitialAdUnitId), Id(nameof(BannerAdUnitId), BannerAdUnitId), Id(nameof(MRecAdUnitId), MRecAdUnitId),
    ];

    /// <summary>
    /// Sets the status first, as the load methods only work once it reads Successfull, then
    /// subscribes both channels. It asks for no load itself.
    /// </summary>
    private void OnSdkInitialized(MediationSdkConfiguration configuration) => Post(() =>
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) remote.MaxMediationIsInitialized = InitializationProcess.Successfull;
        World.Log.Debug("MAX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
    });

    /// <summary>
    /// Does nothing before the SDK is known, and leaves the flag down in that case, so a later call
    /// can still subscribe.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        if (_sdk is null || _interstitialSubscribed) return;
        _interstitialSubscribed = true;
        var channel = _sdk.Interstitial;
        channel.OnAdLoaded += (unit, info) => Post(() => OnInterstitialLoadedEvent(unit, info));
        channel.OnAdLoadFailed += (unit, error) => Post(() => OnInterstitialLoadFailedEvent(unit, error));
        channel.OnAdDisplayFailed += (unit, error, info) => Post(() => OnInterstitialDisplayFailedEvent(unit, error, info));
        channel.OnAdHidden += (unit, info) => Post(() => OnInterstitialHiddenEvent(unit, info));
        channel.OnAdRevenuePaid += (unit, info) => Post(() => OnInterstitialRevenuePaidEvent(unit, info));
    }

    public void InitializeRewardedAds()
    {
        if (_sdk is null || _rewardedSubscribed) return;
        _rewardedSubscribed = true;
        var channel = _sdk.Rewarded;
        channel.OnAdLoaded += (unit, info) => Post(() => OnRewardedAdLoadedEvent(unit, info));
        channel.OnAdLoadFailed += (unit, error) => Post(() => OnRewardedAdLoadFailedEvent(unit, error));
        channel.OnAdDisplayFailed += (unit, error, info) => Post(() => OnRewardedAdFailedToDisplayEvent(unit, error, info));
        channel.OnAdDisplayed += (unit, info) => Post(() => OnRewardedAdDisplayedEvent(unit, info));
        channel.OnAdClicked += (unit, info) => Post(() => OnRewardedAdClickedEvent(unit, info));
        channel.OnAdHidden += (unit, info) => Post(() => OnRewardedAdHiddenEvent(unit, info));
        channel.OnAdReceivedReward += (unit, reward, info) => Post(() => OnRewardedAdReceivedRewardEvent(unit, reward, info));
        channel.OnAdRevenuePaid += (unit, info) => Post(() => OnRewardedAdRevenuePaidEvent(unit, info));
    }

    // ---- interstitial ----

    public virtual void LoadInterstitial()
    {
        // Both conditions are needed: the SDK object exists from the moment start-up begins, but
        // may be loaded from only after it reported success.
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.MaxMediationIsInitialized == InitializationProcess.Successfull && _sdk is not null)
        {
            _sdk.Interstitial.Load(InterstitialAdUnitId);
            return;
        }
        // A refused load is marked Failed at once, since no SDK report will follow. No retry is
        // scheduled here; retries come from the load-failed report.
        if (remote is not null) remote.MaxIntersitialCallBack = AdCallBack.Failed;
    }

    /// <summary>
    /// Ends in one of three ways: the gate drops the request, the probe calls ShowInter with its
    /// verdict, or, with no probe in the world, ShowInter runs at once as if the ping were good. A
    /// request made while the probe is busy is dropped by the probe, and then neither network shows
    /// anything.
    /// </summary>
    public virtual void ShowInterstitial()
    {
        if (!CanShow(out _)) return;
        if (SingleInstance.TryGet(InternetConnectivity._instance, out var probe))
        {
            probe.CheckInternetConnection(_showInter);
            return;
        }
        ShowInter(true, null);
    }

    // Made with the manager: the end of every level asks for an interstitial through the connectivity probe.
    private readonly ProbeCallback _showInter;

    /// <summary>
    /// Set in the constructor because a field initializer cannot refer to an instance method.
    /// </summary>
    public AdsManager() => _showInter = ShowInter;

    /// <summary>
    /// Chooses the network. With the probe's default limit of 130, a round trip of 129 answers true
    /// and a ready advert is shown here; 130 answers false and the request goes to the
    /// AdmobManager, even if an advert is ready. The ping object is not used.
    /// </summary>
    public void ShowInter(bool IsPindUnderControl, IPingRequest? p)
    {
        // False without an SDK, which is what makes the null-forgiving use of _sdk below valid.
        bool ready = _sdk is not null && _sdk.Interstitial.IsReady(InterstitialAdUnitId);
        World.Log.Debug(ready ? "In Show Interstital: True" : "In Show Interstital: False");
        // Sent before the choice, so it counts requests that reach this point, including those
        // handed to the other network.
        SendAdsEvent(AdsCall.ShowCall);
        if (IsPindUnderControl && ready)
        {
            ShowFullScreen(_sdk!.Interstitial, InterstitialAdUnitId);
            // Reached only when Show returned normally; a throw leaves ShowFullScreen first and no
            // impression is counted.
            SendAdsEvent(AdsCall.Impression);
            return;
        }
        World.Log.Debug("In Show Interstital is not ready call admob");
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdmobManager.Exists()) remote.AdmobManager.ShowInterstitial();
    }

    public void OnInterstitialLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        SetStatus(r => r.MaxIntersitialCallBack = AdCallBack.Loaded);
        World.Log.Debug("Interstitial loaded");
        // Ends the run of failures, so the next failed load waits 2 seconds again.
        interstitialRetryAttempt = 0;
        AdEvent(GAAdAction.Loaded, GAAdType.Interstitial);
    }

    public void OnInterstitialLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        SetStatus(r => r.MaxIntersitialCallBack = AdCallBack.Failed);
        // Takes the counter by reference and the method by name: the first failure turns 0 into 1
        // and loads again after 2 seconds, the third after 8.
        Retry(ref interstitialRetryAttempt, nameof(LoadInterstitial));
        World.Log.Debug("Interstitial failed to load with error code: " + errorInfo.Code);
        AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

    public void OnInterstitialDisplayFailedEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        World.Log.Debug("Interstitial failed to display with error code: " + errorInfo.Code);
        // ShowFullScreen raised the flag. An advert that could not be displayed has to lower it
        // here, as the hidden handler is the other place that does.
        RemoteValues.IsAdShowing = false;
        AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial);
    }

    public void OnInterstitialHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        World.Log.Debug("Interstitial dismissed");
        // Must come before the load: LoadInterstitial may set Failed when it refuses, and None
        // written afterwards would hide that.
        SetStatus(r => r.MaxIntersitialCallBack = AdCallBack.None);
        LoadInterstitial();
        RemoteValues.IsAdShowing = false;
        // Interstitials report Show when they close, because this channel has no displayed
        // handler; rewarded videos report it when they appear.
        AdEvent(GAAdAction.Show, GAAdType.Interstitial);
    }

    public void OnInterstitialRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        World.Log.Debug("Interstitial revenue paid");
        SendImpression(adInfo);
    }

    // ---- rewarded video ----

    public virtual void LoadRewardedAd()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.MaxMediationIsInitialized == InitializationProcess.Successfull && _sdk is not null)
        {
            _sdk.Rewarded.Load(RewardedAdUnitId);
            return;
        }
        // As with interstitials, a load refused here gets no SDK report, so the status is set
        // directly.
        if (remote is not null) remote.MaxRewardedCallBack = AdCallBack.Failed;
    }

    /// <summary>
    /// Takes the same route as ShowInterstitial: gate, probe, then ShowVideo, or ShowVideo directly
    /// when there is no probe.
    /// </summary>
    public virtual void ShowRewardedAd()
    {
        if (!CanShow(out _)) return;
        if (SingleInstance.TryGet(InternetConnectivity._instance, out var probe))
        {
            probe.CheckInternetConnection(ShowVideo);
            return;
        }
        ShowVideo(true, null);
    }

    /// <summary>
    /// Makes the same choice as ShowInter, but sends no ShowCall or Impression event.
    /// </summary>
    public void ShowVideo(bool IsPindUnderControl, IPingRequest? p)
    {
        bool ready = _sdk is not null && _sdk.Rewarded.IsReady(RewardedAdUnitId);
        World.Log.Debug("In Show Rewarded Ad Mediation: " + (ready ? "True" : "False"));
        if (IsPindUnderControl && ready)
        {
            ShowFullScreen(_sdk!.Rewarded, RewardedAdUnitId);
            return;
        }
        World.Log.Debug("In Show Rewarded Ad Call Admob Video");
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdmobManager.Exists()) remote.AdmobManager.ShowRewardBasedVideo();
    }

    public void OnRewardedAdLoadedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        SetStatus(r => r.MaxRewardedCallBack = AdCallBack.Loaded);
        World.Log.Debug("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
        AdEvent(GAAdAction.Loaded, GAAdType.RewardedVideo);
    }

    public void OnRewardedAdLoadFailedEvent(string adUnitId, MediationErrorInfo errorInfo)
    {
        SetStatus(r => r.MaxRewardedCallBack = AdCallBack.Failed);
        Retry(ref rewardedRetryAttempt, nameof(LoadRewardedAd));
        World.Log.Debug("Rewarded ad failed to load with error code: " + errorInfo.Code);
        AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo);
    }

    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationErrorInfo errorInfo, MediationAdInfo adInfo)
    {
        World.Log.Debug("Rewarded ad failed to display with error code: " + errorInfo.Code);
        RemoteValues.IsAdShowing = false;
        AdEvent(GAAdAction.FailedShow, GAAdType.RewardedVideo);
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, MediationAdInfo adInfo)
    {
        World.Log.Debug("Rewarded ad displayed");
        AdEvent(GAAdAction.Show, GAAdType.RewardedVideo);
    }

    public void OnRewardedAdClickedEvent(string adUnitId, MediationAdInfo adInfo) => World.Log.Debug("Rewarded ad clicked");

    public void OnRewardedAdHiddenEvent(string adUnitId, MediationAdInfo adInfo)
    {
        World.Log.Debug("Rewarded ad dismissed");
        SetStatus(r => r.MaxRewardedCallBack = AdCallBack.None);
        // Asked for after the status is cleared, so a refusal's Failed is not overwritten.
        LoadRewardedAd();
        RemoteValues.IsAdShowing = false;
    }

    /// <summary>The reward goes out at once; the showing flag waits for the video's close, as it may still be on screen.</summary>
    public void OnRewardedAdReceivedRewardEvent(string adUnitId, MediationReward reward, MediationAdInfo adInfo)
    {
        World.Log.Debug("Rewarded ad received reward");
        // What the reward is for was recorded earlier by AdsScript.ShowRewardedVideo through
        // SetPendingRequest. The analytics event below goes out even when there is no
        // OnRewardedComplete.
        if (SingleInstance.TryGet(OnRewardedComplete.instance, out var rewarded)) rewarded.GiveReward();
        AdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo);
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, MediationAdInfo adInfo)
    {
        World.Log.Debug("Rewarded ad revenue paid");
        SendImpression(adInfo);
    }

    // ---- channels the game does not start ----

    public void InitializeRewardedInterstitialAds()
    {
        if (_sdk is null) return;
        // Only the subscription is limited to one; each call still asks for a load.
        if (!_rewardedInterstitialSubscribed)
        {
            _rewardedInterstitialSubscribed = true;
            var channel = _sdk.RewardedInterstitial;
            channel.OnAdLoaded += (unit, info) => Post(() =>
            {
                World.Log.Debug("Rewarded interstitial ad loaded");
                rewardedInterstitialRetryAttempt = 0;
            });
            channel.OnAdLoadFailed += (unit, error) => Post(() =>
            {
                Retry(ref rewardedInterstitialRetryAttempt, nameof(LoadRewardedInterstitialAd));
                World.Log.Debug("Rewarded interstitial ad failed to load with error code: " + error.Code);
            });
            channel.OnAdDisplayFailed += (unit, error, info) => Post(() =>
            {
                World.Log.Debug("Rewarded interstitial ad failed to display with error code: " + error.Code);
                // Loads again at once, without the growing wait, which applies to failed loads
                // only.
                LoadRewardedInterstitialAd();
            });
            channel.OnAdDisplayed += (unit, info) => Post(() => World.Log.Debug("Rewarded interstitial ad displayed"));
            channel.OnAdClicked += (unit, info) => Post(() => World.Log.Debug("Rewarded interstitial ad clicked"));
            channel.OnAdReceivedReward += (unit, reward, info) => Post(() => World.Log.Debug("Rewarded interstitial ad received reward"));
            channel.OnAdHidden += (unit, info) => Post(() =>
            {
                World.Log.Debug("Rewarded interstitial ad dismissed");
                LoadRewardedInterstitialAd();
            });
            channel.OnAdRevenuePaid += (unit, info) => Post(() =>
            {
                World.Log.Debug("Rewarded interstitial ad revenue paid");
                SendImpression(info);
            });
        }
        LoadRewardedInterstitialAd();
    }

    /// <summary>
    /// Unlike the two main formats it does not look at the start-up status; without an SDK it does
    /// nothing.
    /// </summary>
    public void LoadRewardedInterstitialAd() => _sdk?.RewardedInterstitial.Load(RewardedInterstitialAdUnitId);

    public void ShowRewardedInterstitialAd()
    {
        // Shows only an advert that is ready, with no probe, no fallback and no change to the
        // shared showing flag.
        if (_sdk is not null && _sdk.RewardedInterstitial.IsReady(RewardedInterstitialAdUnitId)) _sdk.RewardedInterstitial.Show(RewardedInterstitialAdUnitId);
    }

    public void InitializeBannerAds()
    {
        if (_sdk is null) return;
        // Subscribed before Create, so the first load report finds its handlers.
        SubscribeBanner(_sdk.Banner, "Banner");
        _sdk.Banner.Create(BannerAdUnitId, MediationBannerPosition.TopCenter);
    }

    public void InitializeMRecAds()
    {
        if (_sdk is null) return;
        SubscribeBanner(_sdk.MRec, "MRec");
        _sdk.MRec.Create(MRecAdUnitId, MediationBannerPosition.BottomCenter);
    }

    public void ShowBanner()
    {
        if (_sdk is null || isBannerShowing) return;
        isBannerShowing = true;
        _sdk.Banner.Show(BannerAdUnitId);
    }

    public void HideBanner()
    {
        // Cleared even without an SDK, so the next ShowBanner is not held back.
        isBannerShowing = false;
        _sdk?.Banner.Hide(BannerAdUnitId);
    }

    public void ShowSquareBanner()
    {
        if (_sdk is null || isMRecShowing) return;
        isMRecShowing = true;
        _sdk.MRec.Show(MRecAdUnitId);
    }

    public void HideSquareBanner()
    {
        isMRecShowing = false;
        _sdk?.MRec.Hide(MRecAdUnitId);
    }

    /// <summary>
    /// Serves the banner and the MRec alike; the name only tells their log lines apart. Paid
    /// impressions take the same path as those of the full-screen formats.
    /// </summary>
    private void SubscribeBanner(IMediationBannerChannel channel, string name)
    {
        channel.OnAdLoaded += (unit, info) => Post(() => World.Log.Debug(name + " ad loaded"));
        channel.OnAdLoadFailed += (unit, error) => Post(() => World.Log.Debug(name + " ad failed to load with error code: " + error.Code));
        channel.OnAdClicked += (unit, info) => Post(() => World.Log.Debug(name + " ad clicked"));
        channel.OnAdRevenuePaid += (unit, info) => Post(() =>
        {
            World.Log.Debug(name + " ad revenue paid");
            SendImpression(info);
        });
    }

    // ---- shared ----

    /// <summary>The showing flag is raised for the show; a show that throws takes it down again before the failure goes on.</summary>
    private static void ShowFullScreen(IMediationFullScreenChannel channel, string adUnitId)
    {
        // Raised before the call, so code that reads it during Show already sees an advert as
        // showing.
        RemoteValues.IsAdShowing = true;
        try
        {
            channel.Show(adUnitId);
        }
        catch
        {
            RemoteValues.IsAdShowing = false;
            // Rethrown bare, which keeps the stack trace of the SDK's failure.
            throw;
        }
    }

    /// <summary>The retry rule: attempt n waits 2^min(6, n) scaled seconds, so it stands still while the game is paused.</summary>
    private void Retry(ref int counter, string load)
    {
        // Counted up before scheduling, so attempts start at 1. The waits run 2, 4, 8, 16, 32, 64
        // and stay at 64 from the sixth failure on, though the counter keeps growing.
        counter++;
        // The method is named by a string; callers use nameof, so a rename keeps the two in step.
        AdmobEventListener.ScheduleRetry(this, load, counter);
    }

    /// <summary>
    /// Every format's paid impressions end here, so the event has the same fields whichever channel
    /// it came from. Without an event analytics service nothing is sent.
    /// </summary>
    private void SendImpression(MediationAdInfo info) =>
        World.GetService<IEventAnalytics>()?.LogEvent(ImpressionEvent,
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", info.NetworkName),
            new("ad_unit_name", info.AdUnitIdentifier),
            new("ad_format", info.AdFormat),
            new("value", info.Revenue),
            new("currency", "USD"),
        ]);

    /// <summary>
    /// Looks the id up by the field's own name, so renaming a field changes the key asked for. The
    /// authored value is passed along and is also the result when there is no settings service or
    /// it answers null.
    /// </summary>
    private string Id(string field, string authored) => World.GetService<AdSettings>()?.Id(field, authored) ?? authored;

    private void Post(Action report)
    {
        World.MainThread.Post(() =>
        {
            // Tested when the report runs, not when it is queued, because the component can be
            // destroyed in between. The channel handlers stay subscribed after that, so this check
            // is what keeps late reports from acting on a dead manager.
            if (!IsDestroyed) report();
        });
    }

    private void AdEvent(GAAdAction action, GAAdType type) => World.GetService<IGameAnalytics>()?.AddAdEvent(action, type, NetworkName, "");

    /// <summary>
    /// Without RemoteValues the write is skipped, so handlers need no check of their own.
    /// </summary>
    private static void SetStatus(Action<RemoteValues> set)
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) set(remote);
    }

    private static void SendAdsEvent(AdsCall call)
    {
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendAdsEvent(AdsType.Mediation, call);
    }

    private static void SendError(string prefix, Exception e)
    {
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendErrorsEvent(prefix + RemoteValues.Describe(e));
    }

    /// <summary>
    /// The gate for both full-screen formats: RemoteValues must exist, its ReviewBool must be off
    /// and the device must count as valid. It runs before the probe, so a dropped request costs no
    /// ping. Banners do not pass through it.
    /// </summary>
    private static bool CanShow([NotNullWhen(true)] out RemoteValues? remote)
    {
        remote = SingleInstance.TryGet(RemoteValues.Instance, out var found) && !found.ReviewBool && found.IsDeviceValid() ? found : null;
        return remote is not null;
    }
}
