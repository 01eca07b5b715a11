namespace Quiverfall.Game.Platform;

/// <summary>
/// The mediation SDK on the desktop: its full-screen channels serve house adverts from <see cref="HouseAdServer"/>;
/// the key is not checked. Start-up and load results are reported from a worker thread.
/// </summary>
public sealed class HouseMediationSdk : IMediationSdk
{
    private readonly HouseAdServer _server;

    public HouseMediationSdk(HouseAdServer server)
    {
        _server = server;
        Interstitial = new HouseMediationChannel(server, HouseAdFormat.Interstitial, "INTER");
        Rewarded = new HouseMediationChannel(server, HouseAdFormat.Rewarded, "REWARDED");
        RewardedInterstitial = new HouseMediationChannel(server, HouseAdFormat.Rewarded, "REWARDED_INTER");
        Banner = new HouseMediationBannerChannel(server, "BANNER");
        MRec = new HouseMediationBannerChannel(server, "MREC");
    }

    public event Action<MediationSdkConfiguration>? SdkInitialized;

    public string SdkKey { get; private set; } = "";

    public IMediationFullScreenChannel Interstitial { get; }
    public IMediationFullScreenChannel Rewarded { get; }
    public IMediationFullScreenChannel RewardedInterstitial { get; }
    public IMediationBannerChannel Banner { get; }
    public IMediationBannerChannel MRec { get; }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        _server.PrepareViews();
        HouseAdServer.FromWorker(() => SdkInitialized?.Invoke(new MediationSdkConfiguration()));
    }
}
