/*
 * Records each analytics call as one line of text in a shared list, in call order, so a test can
 * compare whole strings. Events are accepted whether or not start-up has run.
 */
namespace Quiverfall.Game.Platform;

/// <summary>Game analytics that remember their events; <see cref="FailToStart"/> makes start-up throw.</summary>
public sealed class FakeGameAnalytics : IGameAnalytics
{
    public bool FailToStart { get; set; }
    public bool IsInitialized { get; private set; }
    public List<string> Events { get; } = new();

    public void Initialize()
    {
        // Throwing before the flag is set leaves IsInitialized unchanged by a refused start.
        if (FailToStart) throw new InvalidOperationException("game analytics refused to start");
        IsInitialized = true;
    }

    public void AddDesignEvent(string eventId) => Events.Add("design " + eventId);
    public void AddProgressionEvent(GAProgressionStatus status, string progression) => Events.Add($"progression {status} {progression}");
    public void AddAdEvent(GAAdAction action, GAAdType adType, string adSdkName, string adPlacement) => Events.Add($"ad {action} {adType} {adSdkName} {adPlacement}");
    public void Flush() { }
}
