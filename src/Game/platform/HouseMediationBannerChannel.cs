namespace Quiverfall.Game.Platform;

/// <summary>
/// A banner format of the house mediation. The game shows its banners through the direct network, so these
/// load and report like the others but draw nothing.
/// </summary>
internal sealed class HouseMediationBannerChannel : IMediationBannerChannel
{
    private readonly HouseAdServer _server;
    private readonly string _adFormat;

    public HouseMediationBannerChannel(HouseAdServer server, string adFormat)
    {
        _server = server;
        _adFormat = adFormat;
    }

    public event Action<string, MediationAdInfo>? OnAdLoaded;
    public event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    public event Action<string, MediationAdInfo>? OnAdClicked { add { } remove { } }
    public event Action<string, MediationAdInfo>? OnAdRevenuePaid;

    public void Create(string adUnitId, MediationBannerPosition position)
    {
        _server.Load(adUnitId, filled =>
        {
            var info = new MediationAdInfo(adUnitId, HouseAdServer.NetworkName, _adFormat, 0.0);
            if (!filled)
            {
                OnAdLoadFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.NoFill, "No fill"));
                return;
            }
            OnAdLoaded?.Invoke(adUnitId, info);
            OnAdRevenuePaid?.Invoke(adUnitId, info);
        });
    }

    public void Show(string adUnitId) { }

    public void Hide(string adUnitId) { }
}
