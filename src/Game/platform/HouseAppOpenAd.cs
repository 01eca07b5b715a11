/*
 * Wraps one already picked advert in a single-use object: Show either hands it to the server's
 * shared overlay and then raises Presented, ImpressionRecorded and a zero-value Paid, in that
 * order, or raises only FailedToPresent.
 */
namespace Quiverfall.Game.Platform;

/// <summary>A loaded house app-open advert; it presents once, and not over another advert.</summary>
internal sealed class HouseAppOpenAd : IDirectAppOpenAd
{
    public const int AlreadyShowingCode = 19;

    private readonly HouseAdServer _server;
    private readonly HouseAdvert _advert;
    private bool _used;

    public HouseAppOpenAd(HouseAdServer server, HouseAdvert advert)
    {
        _server = server;
        _advert = advert;
    }

    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<DirectAdError>? FailedToPresent;
    public event Action? ImpressionRecorded;
    public event Action<DirectAdValue>? Paid;

    public void Show()
    {
        if (_used || _server.Overlay.IsUp)
        {
            FailedToPresent?.Invoke(new DirectAdError(AlreadyShowingCode, _used ? "The ad has already been shown." : "Another ad is on screen."));
            return;
        }
        _used = true;
        _server.Overlay.Present(HouseAdFormat.AppOpen, _advert, null, () => Dismissed?.Invoke());
        Presented?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new DirectAdValue("USD", 0));
    }

    /// <summary>
    /// Spends the advert, so a later Show fails with the already-shown message; it does not take
    /// down an advert that is on the overlay.
    /// </summary>
    public void Destroy() => _used = true;
}
