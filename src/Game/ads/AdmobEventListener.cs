/*
 * Decides what follows each report that AdMobAds relays for its current advert objects. A failed
 * High or Medium step calls AdMobAds for the next one; a failed Low step marks the kind as Failed
 * in RemoteValues and schedules one of this component's own Request methods, which starts again at
 * High. Closing an interstitial or rewarded video lowers the shared showing flag that AdMobAds
 * raised and asks for a replacement. The app-open load is the exception: AdMobAds handles its
 * result and shares only the retry counter and ScheduleRetry with this class.
 */
using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The direct network's event handlers, on the main thread: they walk the High/Medium/Low waterfall on load
/// failures and retry a kind with a growing back-off once its last unit failed, keep the load statuses current,
/// ask for the next advert after a close, release a watched video's reward half a second later, and keep the
/// app-open advert's state. A successful load sets the kind's retry counter back to 0, so a network that recovers
/// is asked again soon after its next failure.
/// </summary>
public sealed class AdmobEventListener : Component
{
    /// <summary>
    /// The network name attached to each event that AdEvent sends.
    /// </summary>
    public const string NetworkName = "admob";

    /// <summary>Scaled seconds from a reported reward to handing it out.</summary>
    public const float RewardDelaySeconds = 0.5f;

    /// <summary>
    /// Checked with Exists before each use, because a delayed retry or a late report can run after
    /// that component is gone.
    /// </summary>
    public AdMobAds? adMob;
    /// <summary>
    /// Raised and reset by AdMobAds.OnOpenAdLoaded, not by a handler here.
    /// </summary>
    public int appopenRetryAttempt;
    /// <summary>
    /// Counts whole waterfalls that failed in a row, not single units: only the Low handler raises
    /// it. The square banner, interstitial and rewarded counters follow the same rule.
    /// </summary>
    public int bannerRetryAttempt;
    public int sqaurebannerRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>The wait before retry number <paramref name="attempt"/>: 2, 4, 8, 16, 32, then 64 seconds.</summary>
    public static float BackOffSeconds(int attempt) => MathF.Pow(2f, Math.Min(6, Math.Max(1, attempt)));

    /// <summary>
    /// This and the next three Request methods are the targets that BackOff schedules by name on
    /// this component. AdMobAds checks again whether the SDK has started when the wait is over.
    /// </summary>
    public void RequestBanners()
    {
        if (adMob.Exists()) adMob.RequestBanners();
    }

    public void RequestSqaureBanners()
    {
        if (adMob.Exists()) adMob.RequestSqaureBanners();
    }

    public void RequestInterstitial()
    {
        if (adMob.Exists()) adMob.RequestInterstitial();
    }

    public void RequestRewardBasedVideo()
    {
        if (adMob.Exists()) adMob.RequestRewardBasedVideo();
    }

    /// <summary>
    /// Runs from the delayed call in HandleRewardBasedVideoRewarded and looks the receiver up only
    /// then, so a receiver that changed during the delay is the one that pays out.
    /// </summary>
    public void GiveReward()
    {
        if (SingleInstance.TryGet(OnRewardedComplete.instance, out var rewarded)) rewarded.GiveReward();
    }

    // ---- simple banner ----

    public void HandleBannerLoaded(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleBannerLoaded event received");
        SetStatus(r => r.BannerCallBack = AdCallBack.Loaded);
        bannerRetryAttempt = 0;
        // Needed when a view was replaced while its banner was meant to be showing: the new one
        // loads hidden and would otherwise stay so.
        if (adMob.Exists()) adMob.ShowLoadedBannerIfShowing(square: false);
    }

    /// <summary>
    /// The status is left as it was, because the kind has not failed while a lower unit is still to
    /// be tried.
    /// </summary>
    public void HandleHighBannerFailedToLoad(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleHighBannerFailedToReceiveAd event received with message: ", error);
        if (adMob.Exists()) adMob.RequestMediumBanner();
    }

    public void HandleMediumBannerFailedToLoad(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleMediumBannerFailedToReceiveAd event received with message: ", error);
        if (adMob.Exists()) adMob.RequestLowBanner();
    }

    public void HandleLowBannerFailedToLoad(object? sender, DirectAdError error)
    {
        SetStatus(r => r.BannerCallBack = AdCallBack.Failed);
        // Takes the counter by reference, so each kind backs off alone. If two waterfalls have
        // already failed, this makes it 3 and the next try comes after 8 seconds.
        BackOff(ref bannerRetryAttempt, nameof(RequestBanners));
        LogLoadFailure("HandleLowBannerFailedToReceiveAd event received with message: ", error);
    }

    public void HandleBannerOpened(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleBannerOpened event received");
        // An opened banner is reported as a click, whereas an opened interstitial is reported as a
        // show.
        AdEvent(GAAdAction.Clicked, GAAdType.Banner, "");
    }

    public void HandleBannerClosed(object? sender, EventArgs args) => World.Log.Debug("HandleBannerClosed event received");

    public void HandleBannerLeftApplication(object? sender, EventArgs args) => World.Log.Debug("HandleBannerLeftApplication event received");

    // ---- square banner ----

    public void HandleSqaureBannerLoaded(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleSqaureBannerLoaded event received");
        SetStatus(r => r.SquareBannerCallBack = AdCallBack.Loaded);
        sqaurebannerRetryAttempt = 0;
        // The argument selects the square view, flag and position; the simple banner is untouched.
        if (adMob.Exists()) adMob.ShowLoadedBannerIfShowing(square: true);
    }

    public void HandleHighSqaureBannerFailedToLoad(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleHighSqaureBannerFailedToReceiveAd event received with message: ", error);
        if (adMob.Exists()) adMob.RequestMediumSqaureBanners();
    }

    public void HandleMediumSqaureBannerFailedToLoad(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleMediumSqaureBannerFailedToReceiveAd event received with message: ", error);
        if (adMob.Exists()) adMob.RequestLowSqaureBanners();
    }

    /// <summary>
    /// The last square step: only here does the status become Failed and the counter rise.
    /// </summary>
    public void HandleLowSqaureBannerFailedToLoad(object? sender, DirectAdError error)
    {
        SetStatus(r => r.SquareBannerCallBack = AdCallBack.Failed);
        BackOff(ref sqaurebannerRetryAttempt, nameof(RequestSqaureBanners));
        LogLoadFailure("HandleLowSqaureBannerFailedToReceiveAd event received with message: ", error);
    }

    public void HandleSqaureBannerOpened(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleSqaureBannerOpened event received");
        AdEvent(GAAdAction.Clicked, GAAdType.Banner, "");
    }

    public void HandleSqaureBannerClosed(object? sender, EventArgs args) => World.Log.Debug("HandleSqaureBannerClosed event received");

    public void HandleSqaureBannerLeftApplication(object? sender, EventArgs args) => World.Log.Debug("HandleSqaureBannerLeftApplication event received");

    // ---- interstitial ----

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        SetStatus(r => r.AdmobIntersitialCallBack = AdCallBack.Loaded);
        interstitialRetryAttempt = 0;
        World.Log.Debug("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoadHigh(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleInterstitial Failed To Load High Reason: ", error);
        if (adMob.Exists()) adMob.RequestMediumPriorityInterstitial();
        // Sent for each failed step, with the error text as placement, so a waterfall that fails
        // completely produces three of these events. Banner and rewarded load failures are only
        // logged.
        AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, error.ToString());
    }

    public void HandleInterstitialFailedToLoadMedium(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleInterstitial Failed To Load Medium Reason: ", error);
        // The third place in the order, although this method loads the Medium unit.
        if (adMob.Exists()) adMob.RequestLowPriorityInterstitial();
        AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, error.ToString());
    }

    public void HandleInterstitialFailedToLoadLow(object? sender, DirectAdError error)
    {
        SetStatus(r => r.AdmobIntersitialCallBack = AdCallBack.Failed);
        BackOff(ref interstitialRetryAttempt, nameof(RequestInterstitial));
        LogLoadFailure("HandleInterstitial Failed To Load Low Reason: ", error);
        AdEvent(GAAdAction.FailedShow, GAAdType.Interstitial, error.ToString());
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleInterstitialOpened event received");
        AdEvent(GAAdAction.Show, GAAdType.Interstitial, args.ToString() ?? "");
    }

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleInterstitialClosed event received");
        // Ends the period that ShowFullScreen began; while the flag is up, a return to the
        // foreground shows no app-open advert.
        RemoteValues.IsAdShowing = false;
        // Reset before the next request, so that the None for the closed advert cannot overwrite a
        // status reported for its successor.
        SetStatus(r => r.AdmobIntersitialCallBack = AdCallBack.None);
        if (adMob.Exists()) adMob.RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args)
    {
        World.Log.Debug("HandleInterstitialLeftApplication event received");
        AdEvent(GAAdAction.Clicked, GAAdType.Interstitial, args.ToString() ?? "");
    }

    // ---- rewarded video ----

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        SetStatus(r => r.AdmobRewardedCallBack = AdCallBack.Loaded);
        rewardedRetryAttempt = 0;
        World.Log.Debug("HandleRewardBasedVideoLoaded event received");
    }

    public void HandleRewardBasedVideoFailedToLoadHigh(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleHighRewardBasedVideoFailedToLoad event received with message: ", error);
        if (adMob.Exists()) adMob.RequestRewardBasedVideoMedium();
    }

    public void HandleRewardBasedVideoFailedToLoadMedium(object? sender, DirectAdError error)
    {
        LogLoadFailure("HandleMediumRewardBasedVideoFailedToLoad event received with message: ", error);
        if (adMob.Exists()) adMob.RequestRewardBasedVideoLow();
    }

    public void HandleRewardBasedVideoFailedToLoadLow(object? sender, DirectAdError error)
    {
        // Failed holds through the wait and the retry, until a later load succeeds and sets
        // Loaded.
        SetStatus(r => r.AdmobRewardedCallBack = AdCallBack.Failed);
        BackOff(ref rewardedRetryAttempt, nameof(RequestRewardBasedVideo));
        LogLoadFailure("HandleLowRewardBasedVideoFailedToLoad event received with message: ", error);
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => World.Log.Debug("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => World.Log.Debug("HandleRewardBasedVideoStarted event received");

    /// <summary>
    /// The reward goes out half a scaled second later. The showing flag stays up: the video may still be on
    /// screen, and only its close takes the flag down.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, DirectReward reward)
    {
        World.Log.Debug("HandleRewardBasedVideoRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        // Scheduled on this component and not tied to the advert object, so closing the video and
        // loading the next one within the half second does not cancel the reward.
        Invoke(nameof(GiveReward), RewardDelaySeconds);
        AdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, "");
    }

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        SetStatus(r => r.AdmobRewardedCallBack = AdCallBack.None);
        // Replaces the current rewarded object, so later events of the closed video are dropped in
        // AdMobAds. The flag is lowered below in the same call.
        if (adMob.Exists()) adMob.RequestRewardBasedVideo();
        World.Log.Debug("HandleRewardBasedVideoClosed event received");
        RemoteValues.IsAdShowing = false;
    }

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => World.Log.Debug("HandleRewardBasedVideoLeftApplication event received");

    // ---- app-open advert ----

    public void HandleAdDidPresentFullScreenContent(object? sender, EventArgs args)
    {
        World.Log.Debug("Displayed app open ad");
        // Keeps ShowOpenAd from showing, or discarding as too old, the advert that is on screen.
        // Dismissal or a failure to present lowers it.
        if (adMob.Exists()) adMob.isShowingAd = true;
    }

    public void HandleAdDidRecordImpression(object? sender, EventArgs args) => World.Log.Debug("Recorded ad impression");

    public void HandleAdDidDismissFullScreenContent(object? sender, EventArgs args)
    {
        // Set before the check on adMob, so the status is cleared even when the component that
        // held the advert is gone.
        SetStatus(r => r.AppOpenCallBack = AdCallBack.None);
        World.Log.Debug("Closed app open ad");
        if (!adMob.Exists()) return;
        // Cleared before the load, so the advert just watched cannot be offered again while the
        // next one is on its way.
        adMob.request_appOpenAd = null;
        adMob.isShowingAd = false;
        adMob.LoadOpenAd();
    }

    /// <summary>An advert that could not present is dropped and the next one loaded, so later returns to the game can still show one.</summary>
    public void HandleAdFailedToPresentFullScreenContent(object? sender, DirectAdError error)
    {
        World.Log.Debug(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.Message));
        if (!adMob.Exists()) return;
        adMob.isShowingAd = false;
        // Unlike a dismissal, this also destroys the held object. ReloadOpenAd resets the status
        // itself, so it is not set here.
        adMob.ReloadOpenAd();
    }

    public void HandlePaidEvent(object? sender, DirectAdValue value) =>
        World.Log.Debug(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));

    // ---- shared ----

    private void BackOff(ref int counter, string reRequest)
    {
        // Raised before the wait is computed, so the first failure is attempt 1 and waits 2
        // seconds, not 1.
        counter++;
        ScheduleRetry(this, reRequest, counter);
    }

    /// <summary>Schedules retry number <paramref name="attempt"/> of <paramref name="load"/> on <paramref name="owner"/>, with a log line that shows the wait.</summary>
    public static void ScheduleRetry(Component owner, string load, int attempt)
    {
        // The attempt is limited to 1 through 6 before it becomes a power of two: attempt 3 gives
        // 8 seconds, and attempt 9 gives 64, the same as attempt 6.
        float wait = BackOffSeconds(attempt);
        // The name is invoked on the owner, so it must be a method of that component. AdMobAds
        // passes itself with LoadOpenAd; BackOff passes this listener.
        owner.Invoke(load, wait);
        owner.World.Log.Debug("Ad retry: " + owner.GetType().Name + "." + load + " in " + wait.ToString(CultureInfo.InvariantCulture) + " s (attempt " + attempt.ToString(CultureInfo.InvariantCulture) + ")");
    }

    /// <summary>
    /// The code is formatted with the invariant culture so that log lines read the same on every
    /// device language.
    /// </summary>
    private void LogLoadFailure(string prefix, DirectAdError error) =>
        World.Log.Debug(prefix + error.Message + " Response: " + (error.ResponseInfo ?? "") + " Code: " + error.Code.ToString(CultureInfo.InvariantCulture));

    private static void SetStatus(Action<RemoteValues> set)
    {
        // Without a RemoteValues instance the change is skipped, while the handler's other steps,
        // such as the next request or the back-off, still run.
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote)) set(remote);
    }

    private void AdEvent(GAAdAction action, GAAdType type, string placement) =>
        World.GetService<IGameAnalytics>()?.AddAdEvent(action, type, NetworkName, placement);
}
