namespace Quiverfall.Game.Platform;

/// <summary>The game analytics SDK: start-up, design, progression and advert events.</summary>
public interface IGameAnalytics
{
    /// <summary>Starts the SDK; throws when it cannot start.</summary>
    void Initialize();

    void AddDesignEvent(string eventId);
    void AddProgressionEvent(GAProgressionStatus status, string progression);
    void AddAdEvent(GAAdAction action, GAAdType adType, string adSdkName, string adPlacement);

    /// <summary>Sends the buffered events.</summary>
    void Flush();
}
