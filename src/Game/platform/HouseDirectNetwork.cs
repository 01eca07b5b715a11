using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>
/// The direct ad network on the desktop: it serves house adverts from <see cref="HouseAdServer"/>. The account key
/// and unit identifiers are only names of units to it. Start-up and load results are reported from a worker thread;
/// the window's focus is its application state (focus regained is the foreground).
/// </summary>
public sealed class HouseDirectNetwork : IDirectAdNetwork
{
    public const int NoFillCode = 3;

    private readonly World _world;
    private readonly HouseAdServer _server;
    private bool _notifierHooked;

    public HouseDirectNetwork(World world, HouseAdServer server)
    {
        _world = world;
        _server = server;
    }

    public event Action<DirectAppState>? AppStateChanged;

    public void Initialize(Action<DirectInitializationStatus> completed)
    {
        if (!_notifierHooked)
        {
            _notifierHooked = true;
            _world.ApplicationPauseChanged += paused => AppStateChanged?.Invoke(paused ? DirectAppState.Background : DirectAppState.Foreground);
        }
        _server.PrepareViews();
        HouseAdServer.FromWorker(() => completed(new DirectInitializationStatus()));
    }

    public IDirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, AdScreenPosition position) =>
        new HouseBannerView(_server, adUnitId, size, position);

    public IDirectFullScreenAd CreateInterstitial(string adUnitId) => new HouseFullScreenAd(_server, adUnitId, HouseAdFormat.Interstitial);

    public IDirectFullScreenAd CreateRewarded(string adUnitId) => new HouseFullScreenAd(_server, adUnitId, HouseAdFormat.Rewarded);

    public void LoadAppOpen(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> completed)
    {
        var server = _server;
        var advert = HouseAdverts.Pick(server.Draw());
        server.Load(adUnitId, filled =>
        {
            if (filled) completed(new HouseAppOpenAd(server, advert), null);
            else completed(null, NoFill(adUnitId));
        });
    }

    public static DirectAdError NoFill(string adUnitId) =>
        new(NoFillCode, "No fill.", $"{{ \"adUnit\": \"{adUnitId}\", \"network\": \"{HouseAdServer.NetworkName}\" }}");
}
