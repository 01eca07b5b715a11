/*
 * Feeds the ads test panel by polling: each Update reads the live singletons and compares what
 * they hold with private copies of what the labels last showed. OnEnable starts a routine that
 * waits for the services and then reveals the buttons. The button methods keep no state; each
 * looks up its singleton at the moment of the click and does nothing when that object is absent.
 * Labels are optional, and a missing one leaves its remembered value untouched.
 */
using System.Collections;
using System.Globalization;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Ads;

/// <summary>
/// The ads test panel: once the services are ready it reveals buttons that show every advert kind through every
/// path, and it keeps five labels current: the services' start-up statuses, the game analytics remote values,
/// every advert kind's load status, the last ping and the remaining ad cooldown. A label's text is rebuilt only
/// when what it shows has changed.
/// </summary>
public sealed class TestAdsScript : Component
{
    /// <summary>Round-trip time of the last finished probe in milliseconds; -1 when its ping did not come back.</summary>
    public static float CheckingPing;

    public SceneObject? AdsButtonObject;
    public Text? InitializationText;
    public Text? GAValuesText;
    public Text? AdsStatus;
    public Text? PingText;
    public Text? TimeText;
    public int sqaurebannerRetryAttempt;

    /// <summary>
    /// A key packed from non-negative statuses is never negative, so -1 matches none of them and
    /// the first Update that finds the label and the remote values writes the text.
    /// </summary>
    private long _servicesKey = -1;
    private long _adsKey = -1;
    private string? _gaValues;
    /// <summary>
    /// NaN equals no real ping, so the first comparison fails and the label is filled even while
    /// CheckingPing is still 0.
    /// </summary>
    private float _shownPing = float.NaN;
    private int _shownTenths = int.MinValue;
    private float _valuesAdTime = float.NaN;
    private InterstitialType _valuesScenario;
    private int _valuesGap;
    private bool _valuesDirect;

    /// <summary>
    /// Buttons that are already active need no wait, so reopening the panel after the reveal starts
    /// no routine.
    /// </summary>
    protected override void OnEnable()
    {
        // The panel is opened and closed, which stops its routines: the wait starts again at every opening.
        if (AdsButtonObject.Exists() && !AdsButtonObject.ActiveSelf) StartRoutine(RevealButtonsWhenReady());
    }

    /// <summary>
    /// Only Successfull ends the loop; a missing singleton, a start still in progress or a failed
    /// one keeps the buttons hidden and is checked again on the next resume.
    /// </summary>
    private IEnumerator RevealButtonsWhenReady()
    {
        while (!SingleInstance.TryGet(RemoteValues.Instance, out var remote) || remote.AllSDKInitialized != InitializationProcess.Successfull) yield return null;
        if (AdsButtonObject.Exists()) AdsButtonObject.SetActive(true);
    }

    protected override void Update()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote))
        {
            long services = Key(remote.FirebaseInitialized, remote.AdmobIsInitialized, remote.MaxMediationIsInitialized, remote.GameAnalyticsInitialization, remote.GAValues);
            if (services != _servicesKey && InitializationText.Exists())
            {
                // The key is stored only after the label was found to exist, so a change that
                // happens while the label is missing is still drawn once it is there.
                _servicesKey = services;
                InitializationText.Content = remote.SDkStatus();
            }
            long ads = Key(remote.AppOpenCallBack, remote.BannerCallBack, remote.SquareBannerCallBack, remote.AdmobIntersitialCallBack,
                remote.MaxIntersitialCallBack, remote.MaxRewardedCallBack, remote.AdmobRewardedCallBack);
            if (ads != _adsKey && AdsStatus.Exists())
            {
                _adsKey = ads;
                AdsStatus.Content = remote.AdsStatus();
            }
            if (GAValuesText.Exists() && SingleInstance.TryGet(AB_testing_Script.I, out var values) && !SameValues(values))
            {
                _gaValues = remote.GAValuesText();
                GAValuesText.Content = _gaValues;
                RememberValues(values);
            }
        }
        // Equals treats NaN as equal to NaN, where != would rewrite the label on every frame for
        // such a ping.
        if (PingText.Exists() && !CheckingPing.Equals(_shownPing))
        {
            _shownPing = CheckingPing;
            PingText.Content = CheckingPing.ToString(CultureInfo.InvariantCulture);
        }
        if (TimeText.Exists() && SingleInstance.TryGet(AB_testing_Script.I, out var ab))
        {
            // Compares at the precision the label shows: 12.34 and 12.31 both round to 123 and
            // leave "12.3" alone, while 12.24 gives 122 and rewrites it as "12.2".
            int tenths = (int)MathF.Round(ab.AdTimeExtra * 10f);
            if (tenths != _shownTenths)
            {
                _shownTenths = tenths;
                TimeText.Content = ab.AdTimeExtra.ToString("0.0", CultureInfo.InvariantCulture);
            }
        }
    }

    public void ShowAppOpen()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowAppOpen();
    }

    public void ShowBanner()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowBanner(BannerType.SimpleBanner, AdScreenPosition.Bottom, AdScreenPosition.Bottom);
    }

    public void ShowSqaureBanner()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowBanner(BannerType.SqaureBanner, AdScreenPosition.Bottom, AdScreenPosition.Bottom);
    }

    public void HideBanner()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowBanner(BannerType.NONE, AdScreenPosition.Top, AdScreenPosition.Bottom);
    }

    /// <summary>
    /// Asks the manager held by the remote values directly, without passing through AdsScript, so
    /// this one path can be tried on its own.
    /// </summary>
    public void AdmobIntersitial()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdmobManager.Exists()) remote.AdmobManager.ShowInterstitial();
    }

    public void MAXIntersitial()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdManager.Exists()) remote.AdManager.ShowInterstitial();
    }

    public void GAValueIntersitiaModeTest()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowIntersitial();
    }

    public void GAValueIntersitialTimeTest()
    {
        if (SingleInstance.TryGet(AB_testing_Script.I, out var ab)) ab.ShowAdOnMissionCompleteSenario();
    }

    public void AdmobVideo()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdmobManager.Exists()) remote.AdmobManager.ShowRewardBasedVideo();
    }

    public void MAXVideo()
    {
        if (SingleInstance.TryGet(RemoteValues.Instance, out var remote) && remote.AdManager.Exists()) remote.AdManager.ShowRewardedAd();
    }

    /// <summary>
    /// Bypasses CheckingPing and _shownPing, so the text stays until Update next finds those two
    /// different.
    /// </summary>
    public void ShowPingText(bool PingIsUnderControl, Platform.IPingRequest value)
    {
        if (PingText.Exists()) PingText.Content = value.time.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// False until a text has been built. A value the label must follow has to be both compared
    /// here and copied in RememberValues, or its change will not rebuild the text.
    /// </summary>
    private bool SameValues(AB_testing_Script ab) =>
        _gaValues is not null && ab.AdTime.Equals(_valuesAdTime) && ab.interstitialScenerio == _valuesScenario && ab.mediationLevelGape == _valuesGap && ab.DirectGameplay == _valuesDirect;

    private void RememberValues(AB_testing_Script ab)
    {
        _valuesAdTime = ab.AdTime;
        _valuesScenario = ab.interstitialScenerio;
        _valuesGap = ab.mediationLevelGape;
        _valuesDirect = ab.DirectGameplay;
    }

    /// <summary>
    /// Packs the statuses as base-8 digits, first one highest: 1, 2, 3 becomes (1 * 8 + 2) * 8 + 3
    /// = 83. Keys stay distinct while each status is between 0 and 7 and the order of arguments is
    /// fixed.
    /// </summary>
    private static long Key(params ReadOnlySpan<InitializationProcess> statuses)
    {
        long key = 0;
        foreach (var s in statuses) key = key * 8 + (int)s;
        return key;
    }

    private static long Key(params ReadOnlySpan<AdCallBack> statuses)
    {
        long key = 0;
        foreach (var s in statuses) key = key * 8 + (int)s;
        return key;
    }
}
