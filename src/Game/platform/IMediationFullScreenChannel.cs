namespace Quiverfall.Game.Platform;

/// <summary>
/// One full-screen format of the mediation SDK, by ad unit identifier. A show that cannot be made reports a
/// display failure; <see cref="OnAdReceivedReward"/> comes only from rewarded formats watched to the end.
/// </summary>
public interface IMediationFullScreenChannel
{
    event Action<string, MediationAdInfo>? OnAdLoaded;
    event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailed;
    event Action<string, MediationAdInfo>? OnAdDisplayed;
    event Action<string, MediationAdInfo>? OnAdClicked;
    event Action<string, MediationAdInfo>? OnAdHidden;
    event Action<string, MediationAdInfo>? OnAdRevenuePaid;
    event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedReward;

    void Load(string adUnitId);
    bool IsReady(string adUnitId);
    void Show(string adUnitId);
}
