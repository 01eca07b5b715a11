namespace Quiverfall.Game.Platform;

/// <summary>
/// An interstitial or rewarded video of <see cref="FakeDirectAdNetwork"/>. A show of one that is not loaded
/// reports a close at once; once shown, the test decides what the player does.
/// </summary>
public sealed class FakeDirectFullScreenAd : IDirectFullScreenAd
{
    private readonly FakeDirectAdNetwork _network;
    private bool _loaded;

    internal FakeDirectFullScreenAd(FakeDirectAdNetwork network, string adUnitId)
    {
        _network = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsShown { get; private set; }

    /// <summary>The next show throws, as an SDK whose view went away would.</summary>
    public bool ThrowOnShow { get; set; }
    public bool IsDestroyed { get; private set; }
    public bool HasSubscribers => Loaded is not null || FailedToLoad is not null || Closed is not null || EarnedReward is not null;

    public event Action<IDirectFullScreenAd>? Loaded;
    public event Action<IDirectFullScreenAd, DirectAdError>? FailedToLoad;
    public event Action<IDirectFullScreenAd>? Opening;
    public event Action<IDirectFullScreenAd>? Closed;
    public event Action<IDirectFullScreenAd, DirectReward>? EarnedReward;

    public void LoadAd(DirectAdRequest request) => _network.AnswerLoad(AdUnitId, () =>
    {
        _loaded = true;
        Loaded?.Invoke(this);
    }, error => FailedToLoad?.Invoke(this, error));

    public bool IsLoaded() => _loaded && !IsShown;

    public void Show()
    {
        if (ThrowOnShow) throw new InvalidOperationException("the advert's view is gone");
        if (!IsLoaded())
        {
            Closed?.Invoke(this);
            return;
        }
        IsShown = true;
        Opening?.Invoke(this);
    }

    public void Destroy() => IsDestroyed = true;

    public void EarnReward(double amount = 1) => EarnedReward?.Invoke(this, new DirectReward("coins", amount));

    public void Close() => Closed?.Invoke(this);

    /// <summary>A load result arriving for this object now, as a late one would.</summary>
    public void ReportLoaded()
    {
        _loaded = true;
        Loaded?.Invoke(this);
    }

    public void ReportLoadFailed() => FailedToLoad?.Invoke(this, FakeDirectAdNetwork.NoFill(AdUnitId));
}
