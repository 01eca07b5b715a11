/*
 * Records what is done to a banner and passes its loads to the owning network, which decides
 * whether they fill and when the answer comes. The answer returns as Loaded or FailedToLoad.
 * Visibility follows Show, Hide and Destroy alone, so a banner can be visible without a load.
 */
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>A banner view of <see cref="FakeDirectAdNetwork"/> that remembers whether it is visible, where, and whether it was destroyed.</summary>
public sealed class FakeDirectBannerView : IDirectBannerView
{
    private readonly FakeDirectAdNetwork _network;

    internal FakeDirectBannerView(FakeDirectAdNetwork network, string adUnitId, DirectAdSize size, AdScreenPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public DirectAdSize Size { get; }
    public AdScreenPosition Position { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int Shows { get; private set; }
    /// <summary>
    /// Looks at the load events only; handlers on Opening or Closed do not count.
    /// </summary>
    public bool HasSubscribers => Loaded is not null || FailedToLoad is not null;

    public event Action<IDirectBannerView>? Loaded;
    public event Action<IDirectBannerView, DirectAdError>? FailedToLoad;
    public event Action<IDirectBannerView>? Opening;
    public event Action<IDirectBannerView>? Closed;

    /// <summary>
    /// The lambdas read the events when the answer is given, so a handler removed before a late
    /// answer is not called, while Destroy by itself detaches nothing.
    /// </summary>
    public void LoadAd(DirectAdRequest request) =>
        _network.AnswerLoad(AdUnitId, () => Loaded?.Invoke(this), error => FailedToLoad?.Invoke(this, error));

    public void Show()
    {
        Shows++;
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;
    public void SetPosition(AdScreenPosition position) => Position = position;

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
    }

    /// <summary>The player taps the banner and comes back.</summary>
    public void Click()
    {
        Opening?.Invoke(this);
        Closed?.Invoke(this);
    }
}
