/*
 * Stands for an advert that has already loaded, since the network creates one only when a load
 * fills; Show and Destroy just record the call, and the events wait for the test to raise them.
 */
namespace Quiverfall.Game.Platform;

/// <summary>An app-open advert of <see cref="FakeDirectAdNetwork"/>: it records its shows; the test presents, dismisses or fails it.</summary>
public sealed class FakeDirectAppOpenAd : IDirectAppOpenAd
{
    internal FakeDirectAppOpenAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
    public int Shows { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<DirectAdError>? FailedToPresent;
    public event Action? ImpressionRecorded;
    public event Action<DirectAdValue>? Paid;

    public void Show() => Shows++;
    public void Destroy() => IsDestroyed = true;

    /// <summary>
    /// Raises its three events in a fixed order, with earnings of 0 USD, whether or not Show was
    /// called.
    /// </summary>
    public void Present()
    {
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new DirectAdValue("USD", 0));
    }

    public void Dismiss() => Dismissed?.Invoke();
    public void FailToPresent(string reason) => FailedToPresent?.Invoke(new DirectAdError(1, reason));
}
