/*
 * Plays one full-screen advert format, keeping the set of units that are loaded and not yet shown.
 * A load hands its result to the SDK's shared answers, which decide when it arrives; a fill marks
 * the unit ready, and a show uses that mark up. What follows a show, such as reward, revenue or
 * hiding, happens only when the test raises it, and without checking that an advert is up.
 */
namespace Quiverfall.Game.Platform;

/// <summary>A full-screen format of <see cref="FakeMediationSdk"/>: loads, shows, and what the player does, played by the test.</summary>
public sealed class FakeMediationChannel : IMediationFullScreenChannel
{
    private readonly FakeMediationSdk _sdk;
    private readonly string _format;
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    internal FakeMediationChannel(FakeMediationSdk sdk, string format)
    {
        _sdk = sdk;
        _format = format;
    }

    public List<string> Loads { get; } = new();
    public List<string> Shows { get; } = new();
    /// <summary>
    /// True once loaded, load-failed and hidden all have handlers; the other events do not count.
    /// </summary>
    public bool Subscribed => OnAdLoaded is not null && OnAdLoadFailed is not null && OnAdHidden is not null;

    public event Action<string, MediationAdInfo>? OnAdLoaded;
    public event Action<string, MediationErrorInfo>? OnAdLoadFailed;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? OnAdDisplayFailed;
    public event Action<string, MediationAdInfo>? OnAdDisplayed;
    public event Action<string, MediationAdInfo>? OnAdClicked;
    public event Action<string, MediationAdInfo>? OnAdHidden;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaid;
    public event Action<string, MediationReward, MediationAdInfo>? OnAdReceivedReward;

    public MediationAdInfo Info(string adUnitId) => new(adUnitId, "Fake", _format, 0.0);

    public void Load(string adUnitId)
    {
        Loads.Add(adUnitId);
        // Decided when the load is asked for, so changing FailingUnits before the answer arrives
        // does not alter this load.
        bool fills = !_sdk.FailingUnits.Contains(adUnitId);
        _sdk.Answers.Give(() =>
        {
            if (fills)
            {
                // The unit is ready before the event goes out, so a handler can show it straight
                // away. The lock covers only the set, and handlers run outside it.
                lock (_ready) _ready.Add(adUnitId);
                OnAdLoaded?.Invoke(adUnitId, Info(adUnitId));
            }
            else OnAdLoadFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.NoFill, "No fill"));
        });
    }

    public bool IsReady(string adUnitId)
    {
        lock (_ready) return _ready.Contains(adUnitId);
    }

    public void Show(string adUnitId)
    {
        Shows.Add(adUnitId);
        bool ready;
        // Remove tests and consumes readiness in one step: load, show, show gives one display and
        // then one AdNotReady failure. Two loads before a show still allow just one display.
        lock (_ready) ready = _ready.Remove(adUnitId);
        if (!ready)
        {
            OnAdDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.AdNotReady, "not ready"), Info(adUnitId));
            return;
        }
        OnAdDisplayed?.Invoke(adUnitId, Info(adUnitId));
    }

    public void PayRevenue(string adUnitId) => OnAdRevenuePaid?.Invoke(adUnitId, Info(adUnitId));
    public void Reward(string adUnitId) => OnAdReceivedReward?.Invoke(adUnitId, new MediationReward("coins", 1), Info(adUnitId));
    public void Hide(string adUnitId) => OnAdHidden?.Invoke(adUnitId, Info(adUnitId));
    public void Click(string adUnitId) => OnAdClicked?.Invoke(adUnitId, Info(adUnitId));

    public void FailDisplay(string adUnitId) =>
        OnAdDisplayFailed?.Invoke(adUnitId, new MediationErrorInfo(MediationErrorCode.Unspecified, "display failed"), Info(adUnitId));
}
