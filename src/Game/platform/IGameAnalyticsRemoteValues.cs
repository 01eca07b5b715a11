namespace Quiverfall.Game.Platform;

/// <summary>The game analytics SDK's remote configs: string values by key, ready after some polls.</summary>
public interface IGameAnalyticsRemoteValues
{
    /// <summary>Asks the SDK to raise its remote-configs-updated notification (it refreshes its values).</summary>
    void RequestRemoteConfigsUpdate();

    /// <summary>One poll: whether the remote configs have arrived. Safe to call every frame.</summary>
    bool IsRemoteConfigsReady();

    /// <summary>The value of a key, or <paramref name="defaultValue"/> when the configs do not hold it.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);
}
