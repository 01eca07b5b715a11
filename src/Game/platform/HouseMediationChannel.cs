/*
 * Keeps loaded house adverts by ad unit and plays them on the server's shared overlay for one
 * mediation format. Load fills a unit's entry from a worker thread, and Show takes it out again,
 * so each further show needs another load. Outcomes are reported through events that carry the
 * unit, while the format decides whether a reward callback goes to the overlay.
 */
using System.Collections.Concurrent;

namespace Quiverfall.Game.Platform;

/// <summary>
/// One full-screen format of the house mediation: one loaded advert per unit, ready while no other advert is up.
/// Every impression is paid with the house network's name and a revenue of 0.
/// </summary>
internal sealed class HouseMediationChannel : IMediationFullScreenChannel
{
    private readonly HouseAdServer _server;
    private readonly HouseAdFormat _format;
    private readonly string _adFormat;
    /// <summary>
    /// Concurrent because load callbacks add entries on a worker thread while IsReady and Show use
    /// them; unit identifiers match by exact case.
    /// </summary>
    private readonly ConcurrentDictionary<string, HouseAdvert> _loaded = new(StringComparer.Ordinal);

    public HouseMediationChannel(HouseAdServer server, HouseAdFormat format, string adFormat)
    {
        _server = server;
        _format = format;
        _adFormat = adFormat;
    }

    public event Action<string, MediationAdInfo>? OnAdLoaded;
    public event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailed;
    public event Action<string, MediationAdInfo>? OnAdDisplayed;
    // House adverts take no click through.
    public event Action<string, MediationAdInfo>? OnAdClicked { add { } remove { } }
    public event Action<string, MediationAdInfo>? OnAdHidden;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaid;
    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedReward;

    public void Load(string adUnitId)
    {
        var advert = HouseAdverts.Pick(_server.Draw());
        _server.Load(adUnitId, filled =>
        {
            if (!filled)
            {
                OnAdLoadFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.NoFill, "No fill"));
                return;
            }
            // A second load of the same unit replaces the advert: two loads without a show still
            // leave one to present.
            _loaded[adUnitId] = advert;
            OnAdLoaded?.Invoke(adUnitId, Info(adUnitId));
        });
    }

    public bool IsReady(string adUnitId) => _loaded.ContainsKey(adUnitId) && !_server.Overlay.IsUp;

    public void Show(string adUnitId)
    {
        var info = Info(adUnitId);
        // Checked before the advert is removed, so a show refused because the overlay is busy
        // leaves it loaded for a later try.
        if (_server.Overlay.IsUp)
        {
            OnAdDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.FullscreenAdAlreadyShowing, "Another ad is on screen"), info);
            return;
        }
        // Removing and testing in one step means two shows after a single load give one
        // presentation and one AdNotReady failure.
        if (!_loaded.TryRemove(adUnitId, out var advert))
        {
            OnAdDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.AdNotReady, "The ad is not ready"), info);
            return;
        }
        Action? reward = _format == HouseAdFormat.Rewarded ? () => OnAdReceivedReward?.Invoke(adUnitId, new MediationReward("coins", 1), info) : null;
        _server.Overlay.Present(_format, advert, reward, () => OnAdHidden?.Invoke(adUnitId, info));
        OnAdDisplayed?.Invoke(adUnitId, info);
        OnAdRevenuePaid?.Invoke(adUnitId, info);
    }

    private MediationAdInfo Info(string adUnitId) => new(adUnitId, HouseAdServer.NetworkName, _adFormat, 0.0);
}
