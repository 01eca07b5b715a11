/*
 * Turns each call into one named entry appended to the JsonLinesFile given to the constructor,
 * which Flush then flushes. IsInitialized only records that Initialize has run; the event methods
 * append without consulting it.
 */
namespace Quiverfall.Game.Platform;

/// <summary>The game analytics SDK on the desktop: design, progression and ad events go to analytics/game.jsonl.</summary>
public sealed class DesktopGameAnalytics : IGameAnalytics
{
    public const string FileName = "game.jsonl";

    private readonly JsonLinesFile _file;

    public DesktopGameAnalytics(JsonLinesFile file)
    {
        _file = file;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        _file.Append("initialize", []);
    }

    public void AddDesignEvent(string eventId) =>
        _file.Append("design", [new("eventId", eventId)]);

    /// <summary>
    /// The status is written as its member name, so renaming a GAProgressionStatus member changes
    /// the text in the log.
    /// </summary>
    public void AddProgressionEvent(GAProgressionStatus status, string progression) =>
        _file.Append("progression", [new("status", status.ToString()), new("progression", progression)]);

    public void AddAdEvent(GAAdAction action, GAAdType adType, string adSdkName, string adPlacement) =>
        _file.Append("ad", [new("action", action.ToString()), new("adType", adType.ToString()), new("adSdkName", adSdkName), new("adPlacement", adPlacement)]);

    public void Flush() => _file.Flush();
}
