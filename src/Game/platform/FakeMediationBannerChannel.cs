/*
 * Stands in for a banner advert by logging create, show and hide requests as text and raising the
 * ad events itself. Creating a banner reports a successful load at once, while failures, clicks
 * and revenue come only when a test calls for them. No state links these calls, so a click can be
 * raised for a unit that was never created.
 */
namespace Quiverfall.Game.Platform;

/// <summary>A banner format of <see cref="FakeMediationSdk"/>; it records what it was asked.</summary>
public sealed class FakeMediationBannerChannel : IMediationBannerChannel
{
    public List<string> Calls { get; } = new();

    public event Action<string, MediationAdInfo>? OnAdLoaded;
    public event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    public event Action<string, MediationAdInfo>? OnAdClicked;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaid;

    public void Create(string adUnitId, MediationBannerPosition position)
    {
        Calls.Add($"Create {adUnitId} {position}");
        // Raised before Create returns, so a handler subscribed afterwards misses this load.
        OnAdLoaded?.Invoke(adUnitId, new MediationAdInfo(adUnitId, "Fake", "BANNER", 0.0));
    }

    public void Show(string adUnitId) => Calls.Add("Show " + adUnitId);
    public void Hide(string adUnitId) => Calls.Add("Hide " + adUnitId);

    public void Fail(string adUnitId) => OnAdLoadFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.NoFill, "No fill"));
    public void Click(string adUnitId) => OnAdClicked?.Invoke(adUnitId, new MediationAdInfo(adUnitId, "Fake", "BANNER", 0.0));
    public void PayRevenue(string adUnitId) => OnAdRevenuePaid?.Invoke(adUnitId, new MediationAdInfo(adUnitId, "Fake", "BANNER", 0.0));
}
