/*
 * Declares banner calls keyed by ad unit: Create starts the load, whose outcome arrives through
 * the events, and Show and Hide take the same identifier.
 */
namespace Quiverfall.Game.Platform;

/// <summary>A banner or medium-rectangle format of the mediation SDK.</summary>
public interface IMediationBannerChannel
{
    event Action<string, MediationAdInfo>? OnAdLoaded;
    event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    event Action<string, MediationAdInfo>? OnAdClicked;
    event Action<string, MediationAdInfo>? OnAdRevenuePaid;

    void Create(string adUnitId, MediationBannerPosition position);
    void Show(string adUnitId);
    void Hide(string adUnitId);
}
