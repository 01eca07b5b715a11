/*
 * Runs the direct network's adverts from SDK start to display. InitializeAdmob fills in the unit
 * identifiers, finds the SDK service and starts it; until the completion report marks
 * RemoteValues.AdmobIsInitialized as Successfull, the Request entry points and LoadOpenAd return
 * without loading. A load stores its advert object in a field and sends the object's events
 * through Post to a relay, which compares the object with that field before it calls
 * AdmobEventListener. The listener calls back here for the next unit, a retry or the next advert,
 * so the two components need references to each other. The Show methods also have to pass CanShow.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The direct ad network: starts its SDK, loads the simple banner, square banner, interstitial and rewarded video
/// through High/Medium/Low waterfalls and the app-open advert from its one unit, shows and hides them, and shows the
/// app-open advert whenever the game comes back to the foreground. The SDK may report on any thread: every event is
/// handed to the main thread, and an event of an advert object that has since been replaced is dropped there, so
/// it cannot overwrite the statuses of its successor. The handlers themselves are <see cref="AdmobEventListener"/>'s.
/// </summary>
public class AdMobAds : Component
{
    /// <summary>
    /// The test units are written over the configured ones in SetAdIDs; this one serves the simple
    /// and the square banner alike.
    /// </summary>
    public const string TestBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string TestInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestAppOpenId = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>A loaded app-open advert is shown only for this long after it loaded.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    public static AdMobAds? Instance;
    /// <summary>
    /// Records that the square banner is wanted on screen, not that the SDK has drawn it: it stays
    /// up while one view replaces another, and ShowLoadedBannerIfShowing reads it to decide whether
    /// the new view appears. SimpleBannerIsShowing works the same way.
    /// </summary>
    public static bool SqaureBannerIsShowing;
    public static bool SimpleBannerIsShowing;
    public static string outputMessage = "";

    /// <summary>
    /// The relays drop their reports while this listener does not exist, so without it a failed
    /// High load would never move on to the next unit. Only the app-open load handles its result
    /// without it.
    /// </summary>
    public AdmobEventListener? admobEventListener;
    public string AdmobAppId = "";
    public string AdmobAppOpenId = "";
    public string HighAdmobBannerId = "";
    public string MediumAdmobBannerId = "";
    public string LowAdmobBannerId = "";
    public string HighAdmobSquareBannerId = "";
    public string MediumAdmobSquareBannerId = "";
    public string LowAdmobSquareBannerId = "";
    public string HighAdmobInterstitialId = "";
    public string MediumAdmobInterstitialId = "";
    public string LowAdmobInterstitialId = "";
    public string HighAdmobRewardedId = "";
    public string MediumAdmobRewardedId = "";
    public string LowAdmobRewardedId = "";
    public bool UseTestAds;
    /// <summary>
    /// The current view, replaced at each waterfall step. Events count only while their sender is
    /// the object held here, so it must be assigned before the load starts.
    /// </summary>
    public IDirectBannerView? bannerView;
    public IDirectBannerView? sqaurebannerView;
    public IDirectFullScreenAd? interstitial;
    public IDirectFullScreenAd? rewardBasedVideo;
    public object? rewardedInterstitialAd;
    /// <summary>
    /// Held from a successful load until it is dismissed, fails to present or is found too old.
    /// Null means that there is nothing to show.
    /// </summary>
    public IDirectAppOpenAd? request_appOpenAd;
    public DirectAdRequest? request_reward;
    public DirectAdRequest? request_rewardedInterstitial;
    public DirectAdRequest? request_Inter;
    public DirectAdRequest? request_Banner;
    public DirectAdRequest? request_Banner2;
    /// <summary>
    /// Covers the app-open advert only and is raised and lowered by the listener. Interstitials and
    /// rewarded videos use RemoteValues.IsAdShowing instead.
    /// </summary>
    public bool isShowingAd;
    /// <summary>
    /// Set from UtcNow when an app-open advert arrives, and meaningful only while request_appOpenAd
    /// is not null.
    /// </summary>
    public DateTime loadTime;

    /// <summary>
    /// Null until InitializeAdmob finds the service. A non-null value does not mean that the SDK
    /// has started; Started tests that as well.
    /// </summary>
    private IDirectAdNetwork? _sdk;
    /// <summary>
    /// The last app-open advert that ShowOpenAd attached its handlers to, kept so that a second
    /// attempt with the same object does not attach them twice.
    /// </summary>
    private IDirectAppOpenAd? _appOpenSubscribed;
    /// <summary>
    /// The position last passed to ShowBanner, reused for a view that loads while the banner is
    /// meant to be showing.
    /// </summary>
    private AdScreenPosition _bannerPosition = AdScreenPosition.Bottom;
    private AdScreenPosition _squareBannerPosition = AdScreenPosition.Top;

    public static string OutputMessage
    {
        set => outputMessage = value;
    }

    /// <summary>The current UTC time; tests move it to age the app-open advert.</summary>
    public Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    protected override void Awake()
    {
        // The two flags are static and outlive a component. The new holder has no views yet, so it
        // starts them at false; an instance whose claim fails leaves them alone, because they
        // describe the holder's banners.
        if (!SingleInstance.Claim(ref Instance, this)) return;
        SqaureBannerIsShowing = false;
        SimpleBannerIsShowing = false;
    }

    protected override void OnDestroy() => SingleInstance.Release(ref Instance, this);

    public virtual void InitializeAdmob()
    {
        SingleInstance.TryGet(RemoteValues.Instance, out var remote);
        // Set before the SDK is called, so that the later Successfull or Failed is not overwritten
        // by InProgress.
        if (remote is not null) remote.AdmobIsInitialized = InitializationProcess.InProgress;
        // Must come before the SDK starts, since each later request reads its unit from these
        // fields.
        SetAdIDs();
        try
        {
            // A missing service is turned into an exception so that it takes the same path as a
            // failing Initialize: the status becomes Failed, Started stays false and the error
            // goes to analytics.
            _sdk = World.GetService<IDirectAdNetwork>() ?? throw new InvalidOperationException("the direct ad network SDK is not installed");
            _sdk.Initialize(status => Post(() => OnMobileSDKInitiazeComplete(status)));
        }
        catch (Exception e)
        {
            if (remote is not null) remote.AdmobIsInitialized = InitializationProcess.Failed;
            SendError("Error On MobileAds.Initialize: ", e);
        }
    }

    /// <summary>Takes the identifiers that the settings replace, then, with <see cref="UseTestAds"/>, the network's public test units over all.</summary>
    public void SetAdIDs()
    {
        // The field's own name is the key, and its present value goes along as the second
        // argument. Renaming one of these fields therefore changes the key that is looked up in
        // the settings.
        if (World.GetService<AdSettings>() is { } settings)
        {
            AdmobAppId = settings.Id(nameof(AdmobAppId), AdmobAppId);
            AdmobAppOpenId = settings.Id(nameof(AdmobAppOpenId), AdmobAppOpenId);
            HighAdmobBannerId = settings.Id(nameof(HighAdmobBannerId), HighAdmobBannerId);
            MediumAdmobBannerId = settings.Id(nameof(MediumAdmobBannerId), MediumAdmobBannerId);
            LowAdmobBannerId = settings.Id(nameof(LowAdmobBannerId), LowAdmobBannerId);
            HighAdmobSquareBannerId = settings.Id(nameof(HighAdmobSquareBannerId), HighAdmobSquareBannerId);
            MediumAdmobSquareBannerId = settings.Id(nameof(MediumAdmobSquareBannerId), MediumAdmobSquareBannerId);
            LowAdmobSquareBannerId = settings.Id(nameof(LowAdmobSquareBannerId), LowAdmobSquareBannerId);
            HighAdmobInterstitialId = settings.Id(nameof(HighAdmobInterstitialId), HighAdmobInterstitialId);
            MediumAdmobInterstitialId = settings.Id(nameof(MediumAdmobInterstitialId), MediumAdmobInterstitialId);
            LowAdmobInterstitialId = settings.Id(nameof(LowAdmobInterstitialId), LowAdmobInterstitialId);
            HighAdmobRewardedId = settings.Id(nameof(HighAdmobRewardedId), HighAdmobRewardedId);
            MediumAdmobRewardedId = settings.Id(nameof(MediumAdmobRewardedId), MediumAdmobRewardedId);
            LowAdmobRewardedId = settings.Id(nameof(LowAdmobRewardedId), LowAdmobRewardedId);
        }
        // Comes after the settings so that the test units win. The fields themselves are
        // overwritten, so clearing UseTestAds later does not by itself bring the earlier
        // identifiers back.
        if (!UseTestAds) return;
        // The three steps share one unit, so in test mode a failed load asks for the same unit up
        // to three times before the back-off begins.
        HighAdmobBannerId = MediumAdmobBannerId = LowAdmobBannerId = TestBannerId;
        HighAdmobSquareBannerId = MediumAdmobSquareBannerId = LowAdmobSquareBannerId = TestBannerId;
        HighAdmobInterstitialId = MediumAdmobInterstitialId = LowAdmobInterstitialId = TestInterstitialId;
        HighAdmobRewardedId = MediumAdmobRewardedId = LowAdmobRewardedId = TestRewardedId;
        AdmobAppOpenId = TestAppOpenId;
    }

    /// <summary>Every ad unit this network loads from.</summary>
    public IEnumerable<string> AdUnitIds =>
    [
        AdmobAppOpenId, HighAdmobBannerId, MediumAdmobBannerId, LowAdmobBannerId, HighAdmobSquareBannerId, MediumAdmobSquareBannerId, LowAdmobSquareBannerId,
        HighAdmobInterstitialId, MediumAdmobInterstitialId, LowAdmobInterstitialId, HighAdmobRewardedId, MediumAdmobRewardedId, LowAdmobRewardedId,
    ];

    public void OnMobileSDKInitiazeComplete(DirectInitializationStatus? status)
    {
        // Opens the gate that Started checks; from here on the Request entry points and LoadOpenAd
        // do their work.
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) remote.AdmobIsInitialized = InitializationProcess.Successfull;
        request_reward = new DirectAdRequest();
        request_rewardedInterstitial = new DirectAdRequest();
        request_Inter = new DirectAdRequest();
        if (_sdk is not null)
        {
            // Removing the handler first keeps it attached once even if initialization completes
            // again; otherwise one return to the foreground would call ShowOpenAd twice.
            _sdk.AppStateChanged -= OnSdkAppStateChanged;
            _sdk.AppStateChanged += OnSdkAppStateChanged;
        }
    }

    /// <summary>
    /// Reads the status afresh at each call, and is false when RemoteValues has no instance. A
    /// request made too early is dropped, not queued, so the caller has to ask again after the
    /// start.
    /// </summary>
    private bool Started => _sdk is not null && SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdmobIsInitialized == InitializationProcess.Successfull;

    // ---- banners ----

    public virtual void RequestBanners()
    {
        // Only this entry point tests Started. The step methods behind it need just an SDK object,
        // because a waterfall under way has already passed that test.
        if (Started) RequestHighBanner();
    }

    public void RequestHighBanner() => RequestBanner(HighAdmobBannerId, WaterfallPosition.High);
    public void RequestMediumBanner() => RequestBanner(MediumAdmobBannerId, WaterfallPosition.Medium);
    public void RequestLowBanner() => RequestBanner(LowAdmobBannerId, WaterfallPosition.Low);

    public virtual void RequestSqaureBanners()
    {
        if (Started) RequestHighSqaureBanners();
    }

    public void RequestHighSqaureBanners() => RequestSquareBanner(HighAdmobSquareBannerId, WaterfallPosition.High);
    public void RequestMediumSqaureBanners() => RequestSquareBanner(MediumAdmobSquareBannerId, WaterfallPosition.Medium);
    public void RequestLowSqaureBanners() => RequestSquareBanner(LowAdmobSquareBannerId, WaterfallPosition.Low);

    /// <summary>
    /// One step of the banner waterfall. If the High unit fails, the listener's High handler calls
    /// RequestMediumBanner, which comes back here with Medium; after Low fails, the listener
    /// schedules RequestBanners, which begins again at High.
    /// </summary>
    private void RequestBanner(string adUnitId, WaterfallPosition position)
    {
        if (_sdk is null) return;
        // The old view is destroyed before its successor is created, so two simple banners never
        // exist side by side through this field.
        if (bannerView is not null) Retire(bannerView);
        var view = _sdk.CreateBannerView(adUnitId, DirectAdSize.SmartBanner, AdScreenPosition.Bottom);
        // Assigned before LoadAd, because OnBanner accepts a report only from the view in this
        // field.
        bannerView = view;
        view.Loaded += v => OnBanner(v, square: false, l => l.HandleBannerLoaded(v, EventArgs.Empty));
        // The step is captured with the handler, so a failure is matched to the unit that this
        // view was loading.
        view.FailedToLoad += (v, error) => OnBanner(v, square: false, l =>
        {
            switch (position)
            {
                case WaterfallPosition.High: l.HandleHighBannerFailedToLoad(v, error); break;
                case WaterfallPosition.Medium: l.HandleMediumBannerFailedToLoad(v, error); break;
                default: l.HandleLowBannerFailedToLoad(v, error); break;
            }
        });
        view.Opening += v => OnBanner(v, square: false, l => l.HandleBannerOpened(v, EventArgs.Empty));
        view.Closed += v => OnBanner(v, square: false, l => l.HandleBannerClosed(v, EventArgs.Empty));
        request_Banner = new DirectAdRequest();
        view.LoadAd(request_Banner);
        // A new view stays hidden until ShowBanner is called or, if the banner is already meant to
        // be showing, until its load report reaches ShowLoadedBannerIfShowing.
        view.Hide();
    }

    /// <summary>
    /// The same steps as RequestBanner with the square banner's own view, request, units and
    /// handlers, so the two waterfalls run independently.
    /// </summary>
    private void RequestSquareBanner(string adUnitId, WaterfallPosition position)
    {
        if (_sdk is null) return;
        if (sqaurebannerView is not null) Retire(sqaurebannerView);
        var view = _sdk.CreateBannerView(adUnitId, DirectAdSize.MediumRectangle, AdScreenPosition.Top);
        sqaurebannerView = view;
        view.Loaded += v => OnBanner(v, square: true, l => l.HandleSqaureBannerLoaded(v, EventArgs.Empty));
        view.FailedToLoad += (v, error) => OnBanner(v, square: true, l =>
        {
            switch (position)
            {
                case WaterfallPosition.High: l.HandleHighSqaureBannerFailedToLoad(v, error); break;
                case WaterfallPosition.Medium: l.HandleMediumSqaureBannerFailedToLoad(v, error); break;
                default: l.HandleLowSqaureBannerFailedToLoad(v, error); break;
            }
        });
        view.Opening += v => OnBanner(v, square: true, l => l.HandleSqaureBannerOpened(v, EventArgs.Empty));
        view.Closed += v => OnBanner(v, square: true, l => l.HandleSqaureBannerClosed(v, EventArgs.Empty));
        request_Banner2 = new DirectAdRequest();
        view.LoadAd(request_Banner2);
        view.Hide();
    }

    /// <summary>
    /// The comparison is made when the report runs on the main thread, not when the SDK raises it.
    /// A view replaced or destroyed in between no longer matches its field, and its report is
    /// dropped.
    /// </summary>
    private void OnBanner(IDirectBannerView view, bool square, Action<AdmobEventListener> handle) => Post(() =>
    {
        if (!ReferenceEquals(view, square ? sqaurebannerView : bannerView) || !admobEventListener.Exists()) return;
        handle(admobEventListener);
    });

    /// <summary>
    /// A view that replaced the one on screen loads hidden, yet the banner is still meant to show: it appears at
    /// the last position asked for.
    /// </summary>
    public void ShowLoadedBannerIfShowing(bool square)
    {
        var view = square ? sqaurebannerView : bannerView;
        // CanShow is tested again because the load may finish long after ShowBanner was called,
        // and the remote values may have changed by then.
        if (view is null || !(square ? SqaureBannerIsShowing : SimpleBannerIsShowing) || !CanShow()) return;
        try
        {
            // The view was created at the default edge. After ShowBanner asked for another
            // position, a replacement view would appear in the wrong place without this call.
            view.SetPosition(square ? _squareBannerPosition : _bannerPosition);
            view.Show();
        }
        catch (Exception e)
        {
            SendError(square ? "Error On ShowSquareBanner: " : "Error On ShowBanner: ", e);
        }
    }

    public virtual void ShowBanner(AdScreenPosition adPosition)
    {
        // A call while the flag is up does nothing, even with another position: to move a visible
        // banner, hide it first and then show it again.
        if (!CanShow() || bannerView is null || SimpleBannerIsShowing) return;
        // Flag and position are stored before the SDK is called, so a view that loads later can
        // still appear there if this call throws.
        SimpleBannerIsShowing = true;
        _bannerPosition = adPosition;
        try
        {
            bannerView.SetPosition(adPosition);
            bannerView.Show();
        }
        catch (Exception e)
        {
            SendError("Error On ShowBanner: ", e);
        }
        World.Log.Debug("Banner Simple Show");
    }

    /// <summary>
    /// Works like ShowBanner on the square banner's own view, flag and position, so both banners
    /// can be up together.
    /// </summary>
    public virtual void ShowSquareBanner(AdScreenPosition adPosition)
    {
        if (!CanShow() || sqaurebannerView is null || SqaureBannerIsShowing) return;
        SqaureBannerIsShowing = true;
        _squareBannerPosition = adPosition;
        try
        {
            sqaurebannerView.SetPosition(adPosition);
            sqaurebannerView.Show();
        }
        catch (Exception e)
        {
            SendError("Error On ShowSquareBanner: ", e);
        }
        World.Log.Debug("Banner Sqaure Show");
    }

    public virtual void HideBanner()
    {
        if (bannerView is null || !SimpleBannerIsShowing) return;
        // Lowered before the SDK call, so a view that finishes loading afterwards stays hidden
        // even if Hide throws.
        SimpleBannerIsShowing = false;
        try
        {
            bannerView.Hide();
        }
        catch (Exception e)
        {
            SendError("Error On HideBanner: ", e);
        }
        World.Log.Debug("Banner Simple Hide");
    }

    public virtual void HideSquareBanner()
    {
        if (sqaurebannerView is null || !SqaureBannerIsShowing) return;
        SqaureBannerIsShowing = false;
        try
        {
            sqaurebannerView.Hide();
        }
        catch (Exception e)
        {
            SendError("Error On HideSquareBanner: ", e);
        }
        World.Log.Debug("Banner Sqaure Hide");
    }

    /// <summary>
    /// Unlike HideBanner, this gives the view up: ShowBanner does nothing until a new request has
    /// created another one.
    /// </summary>
    public void DestroyBanner()
    {
        if (bannerView is null) return;
        SimpleBannerIsShowing = false;
        Retire(bannerView);
        // With the field empty, reports of the destroyed view that are still waiting for the main
        // thread no longer match in OnBanner.
        bannerView = null;
        World.Log.Debug("Banner Simple Destroy");
    }

    // ---- interstitials ----

    public virtual void RequestInterstitial()
    {
        if (Started) RequestHighPriorityInterstitial();
    }

    public void RequestHighPriorityInterstitial() => RequestInterstitialUnit(HighAdmobInterstitialId, WaterfallPosition.High);

    /// <summary>The second place of the interstitial waterfall, which loads the Low unit.</summary>
    public void RequestMediumPriorityInterstitial() => RequestInterstitialUnit(LowAdmobInterstitialId, WaterfallPosition.Medium);

    /// <summary>The third place of the interstitial waterfall, which loads the Medium unit.</summary>
    public void RequestLowPriorityInterstitial() => RequestInterstitialUnit(MediumAdmobInterstitialId, WaterfallPosition.Low);

    /// <summary>
    /// One step of the interstitial waterfall. The position says which failure handler follows, not
    /// which unit is loaded: the units are tried in the order High, Low, Medium, while the
    /// positions run High, Medium, Low.
    /// </summary>
    private void RequestInterstitialUnit(string adUnitId, WaterfallPosition position)
    {
        if (_sdk is null) return;
        if (interstitial is not null) Retire(interstitial);
        request_Inter = new DirectAdRequest();
        var ad = _sdk.CreateInterstitial(adUnitId);
        // Stored before LoadAd so that OnInterstitial recognises the advert's own reports. The
        // previous advert stops matching at the same moment.
        interstitial = ad;
        ad.Loaded += a => OnInterstitial(a, l => l.HandleInterstitialLoaded(a, EventArgs.Empty));
        ad.FailedToLoad += (a, error) => OnInterstitial(a, l =>
        {
            switch (position)
            {
                case WaterfallPosition.High: l.HandleInterstitialFailedToLoadHigh(a, error); break;
                case WaterfallPosition.Medium: l.HandleInterstitialFailedToLoadMedium(a, error); break;
                default: l.HandleInterstitialFailedToLoadLow(a, error); break;
            }
        });
        ad.Opening += a => OnInterstitial(a, l => l.HandleInterstitialOpened(a, EventArgs.Empty));
        ad.Closed += a => OnInterstitial(a, l => l.HandleInterstitialClosed(a, EventArgs.Empty));
        ad.LoadAd(request_Inter);
    }

    private void OnInterstitial(IDirectFullScreenAd ad, Action<AdmobEventListener> handle) => Post(() =>
    {
        if (!ReferenceEquals(ad, interstitial) || !admobEventListener.Exists()) return;
        handle(admobEventListener);
    });

    public virtual void ShowInterstitial()
    {
        if (!CanShow()) return;
        World.Log.Debug("In Show Interstital Call to interstitial from admob");
        // Counts the attempt before it is known whether an advert is ready, so ShowCall can exceed
        // Impression: three calls with one loaded advert give 3 and 1.
        SendAdsEvent(AdsCall.ShowCall);
        if (interstitial is null) return;
        if (!interstitial.IsLoaded())
        {
            World.Log.Debug("In Show Interstital Call to interstitial from admob is not ready");
            return;
        }
        ShowFullScreen(interstitial);
        // Reached only if Show returned. ShowFullScreen passes an exception on to the caller, and
        // then no impression is counted.
        SendAdsEvent(AdsCall.Impression);
    }

    // ---- rewarded videos ----

    public virtual void RequestRewardBasedVideo()
    {
        if (Started) RequestRewardBasedVideoHigh();
    }

    public void RequestRewardBasedVideoHigh() => RequestRewarded(HighAdmobRewardedId, WaterfallPosition.High);
    public void RequestRewardBasedVideoMedium() => RequestRewarded(MediumAdmobRewardedId, WaterfallPosition.Medium);
    public void RequestRewardBasedVideoLow() => RequestRewarded(LowAdmobRewardedId, WaterfallPosition.Low);

    /// <summary>
    /// One step of the rewarded waterfall, in the order High, Medium, Low. Assigning the field is
    /// what silences the previous object's events.
    /// </summary>
    private void RequestRewarded(string adUnitId, WaterfallPosition position)
    {
        if (_sdk is null) return;
        var ad = _sdk.CreateRewarded(adUnitId);
        rewardBasedVideo = ad;
        ad.Loaded += a => OnRewarded(a, l => l.HandleRewardBasedVideoLoaded(a, EventArgs.Empty));
        ad.FailedToLoad += (a, error) => OnRewarded(a, l =>
        {
            switch (position)
            {
                case WaterfallPosition.High: l.HandleRewardBasedVideoFailedToLoadHigh(a, error); break;
                case WaterfallPosition.Medium: l.HandleRewardBasedVideoFailedToLoadMedium(a, error); break;
                default: l.HandleRewardBasedVideoFailedToLoadLow(a, error); break;
            }
        });
        ad.Opening += a => OnRewarded(a, l => l.HandleRewardBasedVideoOpened(a, EventArgs.Empty));
        ad.EarnedReward += (a, reward) => OnRewarded(a, l => l.HandleRewardBasedVideoRewarded(a, reward));
        // Both handlers run inside one relay call on purpose: the first requests the next video
        // and so replaces rewardBasedVideo, after which a separate relay for the second would be
        // dropped.
        ad.Closed += a => OnRewarded(a, l =>
        {
            l.HandleRewardBasedVideoClosed(a, EventArgs.Empty);
            l.HandleRewardBasedVideoLeftApplication(a, EventArgs.Empty);
        });
        // The request made at SDK start is reused for each rewarded load, whereas banners and
        // interstitials build a new one each time.
        ad.LoadAd(request_reward ?? new DirectAdRequest());
    }

    /// <summary>Only the current rewarded object is heard: a replaced one keeps its SDK object but its late events are dropped.</summary>
    private void OnRewarded(IDirectFullScreenAd ad, Action<AdmobEventListener> handle) => Post(() =>
    {
        if (!ReferenceEquals(ad, rewardBasedVideo) || !admobEventListener.Exists()) return;
        handle(admobEventListener);
    });

    public virtual void ShowRewardBasedVideo()
    {
        if (!CanShow()) return;
        World.Log.Debug("In Show Rewarded Ad Call Admob Show");
        if (rewardBasedVideo is null) return;
        if (!rewardBasedVideo.IsLoaded())
        {
            World.Log.Debug("In Show Rewarded Ad Call Admob is not ready");
            return;
        }
        // Nothing is caught here: an exception from the SDK reaches the caller after the showing
        // flag has been lowered.
        ShowFullScreen(rewardBasedVideo);
    }

    /// <summary>The showing flag is raised for the show; a show that throws takes it down again before the failure goes on.</summary>
    private static void ShowFullScreen(IDirectFullScreenAd ad)
    {
        // Raised before Show so that a foreground report during the video or interstitial does not
        // put an app-open advert on top. After a successful show, the listener's close handlers
        // lower it.
        RemoteValues.IsAdShowing = true;
        try
        {
            ad.Show();
        }
        catch
        {
            RemoteValues.IsAdShowing = false;
            throw;
        }
    }

    // ---- app-open advert ----

    public bool IsAdAvailable => request_appOpenAd is not null && UtcNow() - loadTime < AppOpenLifetime;

    /// <summary>
    /// Also called by name from a timed retry, so Started is checked again each time. The app-open
    /// advert has a single unit and no waterfall; a failure goes straight to the back-off.
    /// </summary>
    public virtual void LoadOpenAd()
    {
        if (!Started) return;
        _sdk!.LoadAppOpen(AdmobAppOpenId, new DirectAdRequest(), (ad, error) => Post(() => OnOpenAdLoaded(ad, error)));
    }

    private void OnOpenAdLoaded(IDirectAppOpenAd? ad, DirectAdError? error)
    {
        SingleInstance.TryGet(RemoteValues.Instance, out var remote);
        if (ad is null)
        {
            if (remote is not null) remote.AppOpenCallBack = AdCallBack.Failed;
            // The count lives on the listener, so the wait grows with each failure in a row: 2, 4,
            // then 8 seconds. Without a listener the attempt stays 1 and the wait 2 seconds.
            int attempt = admobEventListener.Exists() ? ++admobEventListener.appopenRetryAttempt : 1;
            AdmobEventListener.ScheduleRetry(this, nameof(LoadOpenAd), attempt);
            World.Log.Debug("Failed to load the ad due to :  " + (error?.ToString() ?? ""));
            return;
        }
        World.Log.Debug("Open ad Loading");
        if (remote is not null) remote.AppOpenCallBack = AdCallBack.Loaded;
        if (admobEventListener.Exists()) admobEventListener.appopenRetryAttempt = 0;
        request_appOpenAd = ad;
        // Starts the lifetime that IsAdAvailable measures. The limit is exclusive: an advert that
        // is exactly four hours old no longer counts as available.
        loadTime = UtcNow();
    }

    /// <summary>
    /// Called on each return to the foreground. It shows the held advert if there is a fresh one,
    /// replaces one that is too old, and does nothing more if none has loaded yet.
    /// </summary>
    public virtual void ShowOpenAd()
    {
        if (!CanShow()) return;
        if (!IsAdAvailable || isShowingAd)
        {
            World.Log.Debug("Open ad not available");
            // An advert past its lifetime would block every later one: it is dropped and a fresh one loaded.
            if (request_appOpenAd is not null && !isShowingAd) ReloadOpenAd();
            return;
        }
        var ad = request_appOpenAd!;
        // Handlers are attached at the first show attempt, not at load. The same object can come
        // here again, for example after Show threw, and must not report its events twice.
        if (!ReferenceEquals(_appOpenSubscribed, ad))
        {
            _appOpenSubscribed = ad;
            ad.Dismissed += () => OnAppOpen(ad, l => l.HandleAdDidDismissFullScreenContent(ad, EventArgs.Empty));
            ad.FailedToPresent += error => OnAppOpen(ad, l => l.HandleAdFailedToPresentFullScreenContent(ad, error));
            ad.Presented += () => OnAppOpen(ad, l => l.HandleAdDidPresentFullScreenContent(ad, EventArgs.Empty));
            ad.ImpressionRecorded += () => OnAppOpen(ad, l => l.HandleAdDidRecordImpression(ad, EventArgs.Empty));
            ad.Paid += value => OnAppOpen(ad, l => l.HandlePaidEvent(ad, value));
        }
        World.Log.Debug("Open ad shown");
        try
        {
            ad.Show();
        }
        catch (Exception e)
        {
            // The exception stops here, unlike in ShowFullScreen, since this show usually starts
            // from an app-state report and not from a caller that waits for the result.
            SendError("Error On ShowOpenAd: ", e);
        }
    }

    /// <summary>Drops the held app-open advert and loads the next, as after a dismissal.</summary>
    public void ReloadOpenAd()
    {
        // Destroyed and cleared before the load, so IsAdAvailable is false until the next advert
        // arrives and late events of the old one fail the comparison in OnAppOpen.
        request_appOpenAd?.Destroy();
        request_appOpenAd = null;
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) remote.AppOpenCallBack = AdCallBack.None;
        LoadOpenAd();
    }

    private void OnAppOpen(IDirectAppOpenAd ad, Action<AdmobEventListener> handle) => Post(() =>
    {
        if (!ReferenceEquals(ad, request_appOpenAd) || !admobEventListener.Exists()) return;
        handle(admobEventListener);
    });

    /// <summary>
    /// A named method and not a lambda, because the handler must be the same one when
    /// OnMobileSDKInitiazeComplete removes it before adding it.
    /// </summary>
    private void OnSdkAppStateChanged(DirectAppState state) => Post(() => OnAppStateChanged(state));

    public void OnAppStateChanged(DirectAppState state)
    {
        World.Log.Debug("App State is " + state + " IsAdShowing: " + (RemoteValues.IsAdShowing ? "True" : "False"));
        // Closing a full-screen advert can itself bring the game to the foreground; the flag keeps
        // an app-open advert from following at once.
        if (state == DirectAppState.Foreground && !RemoteValues.IsAdShowing) ShowOpenAd();
    }

    // ---- shared ----

    private static void Retire(IDirectBannerView view) => view.Destroy();

    private static void Retire(IDirectFullScreenAd ad) => ad.Destroy();

    /// <summary>Hands an SDK report to the main thread; it is dropped when this component is gone by then.</summary>
    private void Post(Action report)
    {
        var world = World;
        world.MainThread.Post(() =>
        {
            // Checked when the report runs, since the component may be destroyed between the SDK's
            // event and its turn on the main thread.
            if (!IsDestroyed) report();
        });
    }

    /// <summary>
    /// Guards the show paths only; loading and hiding do not ask it. Without a RemoteValues
    /// instance the answer is no, so no advert appears before the remote values exist.
    /// </summary>
    private static bool CanShow() =>
        SingleInstance.TryGet(RemoteValues.Instance, out var remote) && !remote.ReviewBool && remote.IsDeviceValid();

    private static void SendAdsEvent(AdsCall call)
    {
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendAdsEvent(AdsType.Admob, call);
    }

    private static void SendError(string prefix, Exception e)
    {
        // Without an AnalyticsManager the error is dropped silently, so error reporting cannot
        // itself break an advert call.
        if (SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics)) analytics.SendErrorsEvent(prefix + RemoteValues.Describe(e));
    }

    /// <summary>
    /// The place in a waterfall, used only to choose the failure handler. For interstitials it
    /// differs from the unit's own name.
    /// </summary>
    private enum WaterfallPosition
    {
        High = 0,
        Medium = 1,
        Low = 2,
    }
}
