using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>A house banner view: shown before it has loaded, it appears once it has.</summary>
internal sealed class HouseBannerView : IDirectBannerView
{
    private readonly HouseAdServer _server;
    private readonly string _adUnitId;
    private readonly DirectAdSize _size;
    private AdScreenPosition _position;
    private HouseAdvert? _advert;
    private volatile bool _loaded;
    private bool _visible;
    private bool _destroyed;

    public HouseBannerView(HouseAdServer server, string adUnitId, DirectAdSize size, AdScreenPosition position)
    {
        _server = server;
        _adUnitId = adUnitId;
        _size = size;
        _position = position;
    }

    public event Action<IDirectBannerView>? Loaded;
    public event Action<IDirectBannerView, DirectAdError>? FailedToLoad;
    // House banners take no clicks, so they never open a page, nor close one.
    public event Action<IDirectBannerView>? Opening { add { } remove { } }
    public event Action<IDirectBannerView>? Closed { add { } remove { } }

    public void LoadAd(DirectAdRequest request)
    {
        if (_destroyed) return;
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
        }, filled =>
        {
            if (filled) Display();
        });
    }

    public void Show()
    {
        if (_destroyed) return;
        _visible = true;
        Display();
    }

    public void Hide()
    {
        _visible = false;
        _server.Banners.Hide(this, _size);
    }

    public void SetPosition(AdScreenPosition position)
    {
        _position = position;
        if (_server.Banners.Owner(_size) == this) Display();
    }

    public void Destroy()
    {
        _destroyed = true;
        _visible = false;
        _server.Banners.Hide(this, _size);
    }

    /// <summary>Puts the loaded advert on screen while the view is meant to be visible; on the main thread only.</summary>
    private void Display()
    {
        if (_visible && _loaded && _advert is not null) _server.Banners.Show(this, _size, _position, _advert);
    }
}
