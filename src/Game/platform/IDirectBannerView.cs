using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>One banner view of the direct network: it loads one advert and can be shown, hidden and moved.</summary>
public interface IDirectBannerView
{
    event Action<IDirectBannerView>? Loaded;
    event Action<IDirectBannerView, DirectAdError>? FailedToLoad;
    event Action<IDirectBannerView>? Opening;
    event Action<IDirectBannerView>? Closed;

    void LoadAd(DirectAdRequest request);
    void Show();
    void Hide();
    void SetPosition(AdScreenPosition position);
    void Destroy();
}
