using Quiverfall.Game.Core;

namespace Quiverfall.Game.Platform;

/// <summary>
/// A direct ad network for tests: it can fail to start, answers start-up and loads through <see cref="Answers"/>
/// (at once, late or from a worker thread), fills every unit but those in <see cref="FailingUnits"/>, and keeps every
/// advert object it made, so the test can show, close and reward them.
/// </summary>
public sealed class FakeDirectAdNetwork : IDirectAdNetwork
{
    public FakeAdAnswers Answers { get; } = new();
    public bool FailStart { get; set; }
    public bool NeverStarts { get; set; }
    public HashSet<string> FailingUnits { get; } = new(StringComparer.Ordinal);

    /// <summary>Every unit asked to load, in order.</summary>
    public List<string> Loads { get; } = new();

    public List<FakeDirectBannerView> Banners { get; } = new();
    public List<FakeDirectFullScreenAd> Interstitials { get; } = new();
    public List<FakeDirectFullScreenAd> Rewardeds { get; } = new();
    public List<FakeDirectAppOpenAd> AppOpens { get; } = new();

    public event Action<DirectAppState>? AppStateChanged;

    public bool AppStateSubscribed => AppStateChanged is not null;

    public void Initialize(Action<DirectInitializationStatus> completed)
    {
        if (FailStart) throw new InvalidOperationException("the direct network is not available");
        if (!NeverStarts) Answers.Give(() => completed(new DirectInitializationStatus()));
    }

    public void RaiseAppState(DirectAppState state) => AppStateChanged?.Invoke(state);

    public IDirectBannerView CreateBannerView(string adUnitId, DirectAdSize size, AdScreenPosition position)
    {
        var view = new FakeDirectBannerView(this, adUnitId, size, position);
        Banners.Add(view);
        return view;
    }

    public IDirectFullScreenAd CreateInterstitial(string adUnitId)
    {
        var ad = new FakeDirectFullScreenAd(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IDirectFullScreenAd CreateRewarded(string adUnitId)
    {
        var ad = new FakeDirectFullScreenAd(this, adUnitId);
        Rewardeds.Add(ad);
        return ad;
    }

    public void LoadAppOpen(string adUnitId, DirectAdRequest request, Action<IDirectAppOpenAd?, DirectAdError?> completed)
    {
        Loads.Add(adUnitId);
        bool fills = !FailingUnits.Contains(adUnitId);
        Answers.Give(() =>
        {
            if (!fills)
            {
                completed(null, NoFill(adUnitId));
                return;
            }
            var ad = new FakeDirectAppOpenAd(adUnitId);
            AppOpens.Add(ad);
            completed(ad, null);
        });
    }

    /// <summary>Answers one load of <paramref name="adUnitId"/>: <paramref name="loaded"/> when it fills, <paramref name="failed"/> when not.</summary>
    internal void AnswerLoad(string adUnitId, Action loaded, Action<DirectAdError> failed)
    {
        Loads.Add(adUnitId);
        bool fills = !FailingUnits.Contains(adUnitId);
        Answers.Give(() =>
        {
            if (fills) loaded();
            else failed(NoFill(adUnitId));
        });
    }

    public static DirectAdError NoFill(string adUnitId) => new(3, "No fill from " + adUnitId, "fake response");
}
