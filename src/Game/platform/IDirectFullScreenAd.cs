namespace Quiverfall.Game.Platform;

/// <summary>
/// An interstitial or a rewarded video of the direct network. Showing one that cannot be shown reports a close
/// at once; only a rewarded video raises <see cref="EarnedReward"/>, once, when it was watched to the end.
/// </summary>
public interface IDirectFullScreenAd
{
    event Action<IDirectFullScreenAd>? Loaded;
    event Action<IDirectFullScreenAd, DirectAdError>? FailedToLoad;
    event Action<IDirectFullScreenAd>? Opening;
    event Action<IDirectFullScreenAd>? Closed;
    event Action<IDirectFullScreenAd, DirectReward>? EarnedReward;

    void LoadAd(DirectAdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
