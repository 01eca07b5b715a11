namespace Quiverfall.Game.Platform;

/// <summary>A loaded app-open advert of the direct network.</summary>
public interface IDirectAppOpenAd
{
    event Action? Presented;
    event Action? Dismissed;
    event Action<DirectAdError>? FailedToPresent;
    event Action? ImpressionRecorded;
    event Action<DirectAdValue>? Paid;

    void Show();
    void Destroy();
}
