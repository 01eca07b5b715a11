using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The direct ad network SDK: start-up, banner views, interstitials, rewarded videos, app-open adverts and an
/// application-state notifier. Every event and completion may be raised on any thread.
/// </summary>
public interface IDirectAdNetwork
{
    /// <summary>Starts the SDK; throws when it cannot start at all. <paramref name="completed"/> runs once it has started.</summary>
    void Initialize(Action<DirectInitializationStatus> completed);

    /// <summary>Raised when the application goes to the background or comes back to the foreground.</summary>
    event Action<DirectAppState>? AppStateChanged;

    IDirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, AdScreenPosition position);

    IDirectFullScreenAd CreateInterstitial(string adUnitId);

    IDirectFullScreenAd CreateRewarded(string adUnitId);

    /// <summary>Loads an app-open advert; <paramref name="completed"/> gets the advert, or null and the error.</summary>
    void LoadAppOpen(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> completed);
}
