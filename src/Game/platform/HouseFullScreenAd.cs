/*
 * Loads one house advert for an ad unit and plays it once on the server's shared overlay, as an
 * interstitial or a rewarded video. LoadAd has to report success before Show can present anything.
 * The overlay then drives the rest through the two callbacks it is given, one for the reward and
 * one for the close.
 */
namespace Quiverfall.Game.Platform;

/// <summary>
/// A house interstitial or rewarded video of the direct network. It is ready once loaded, while no other advert
/// is up; showing it when it is not ready reports a close at once. Shown once.
/// </summary>
internal sealed class HouseFullScreenAd : IDirectFullScreenAd
{
    public const string RewardType = "coins";

    private readonly HouseAdServer _server;
    private readonly string _adUnitId;
    private readonly HouseAdFormat _format;
    private HouseAdvert? _advert;
    /// <summary>
    /// Volatile because the load callback sets it from a worker thread while IsLoaded may read it
    /// on another.
    /// </summary>
    private volatile bool _loaded;
    private bool _shown;
    private bool _destroyed;

    public HouseFullScreenAd(HouseAdServer server, string adUnitId, HouseAdFormat format)
    {
        _server = server;
        _adUnitId = adUnitId;
        _format = format;
    }

    public event Action<IDirectFullScreenAd>? Loaded;
    public event Action<IDirectFullScreenAd, DirectAdError>? FailedToLoad;
    public event Action<IDirectFullScreenAd>? Opening;
    public event Action<IDirectFullScreenAd>? Closed;
    public event Action<IDirectFullScreenAd, DirectReward>? EarnedReward;

    public void LoadAd(DirectAdRequest request)
    {
        if (_destroyed) return;
        // Picked before the load starts, so the advert is in place by the time _loaded turns true.
        _advert = HouseAdverts.Pick(_server.Draw());
        _server.Load(_adUnitId, filled =>
        {
            if (_destroyed) return;
            if (!filled)
            {
                FailedToLoad?.Invoke(this, HouseDirectNetwork.NoFill(_adUnitId));
                return;
            }
            _loaded = true;
            Loaded?.Invoke(this);
        });
    }

    public bool IsLoaded() => _loaded && !_shown && !_destroyed && !_server.Overlay.IsUp;

    public void Show()
    {
        if (!IsLoaded() || _advert is null)
        {
            // Closed comes here without a preceding Opening, so a caller waiting for the close
            // still continues.
            Closed?.Invoke(this);
            return;
        }
        _shown = true;
        Opening?.Invoke(this);
        Action? reward = _format == HouseAdFormat.Rewarded ? () => EarnedReward?.Invoke(this, new DirectReward(RewardType, 1)) : null;
        _server.Overlay.Present(_format, _advert, reward, () => Closed?.Invoke(this));
    }

    public void Destroy() => _destroyed = true;
}
