using System.Diagnostics.CodeAnalysis;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Analytics;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Ads;

/// <summary>
/// Remembers what the last rewarded video was requested for and, when a network reports it watched, hands out
/// that reward. This is the one place that maps a purpose to its reward. A reward pays once per request: a
/// network that reports twice, or a reward nobody asked for, pays nothing.
/// </summary>
public sealed class OnRewardedComplete : Component
{
    public static OnRewardedComplete? instance;

    public VideoType videoType;
    public string EventTextToSend = "";

    /// <summary>A rewarded video was requested and its reward not yet handed out.</summary>
    public bool IsRewardPending { get; private set; }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this)) Destroy(SceneObject);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>Stores the purpose of a new request, replacing the one before.</summary>
    public void SetPendingRequest(VideoType type, string eventText)
    {
        videoType = type;
        EventTextToSend = eventText;
        IsRewardPending = true;
    }

    public void GiveReward()
    {
        if (!IsRewardPending)
        {
            World.Log.Debug("Rewarded video reward ignored: no request is waiting for one.");
            return;
        }
        IsRewardPending = false;
        if (Dispatch(videoType) && SingleInstance.TryGet(AnalyticsManager.Instance, out var analytics))
            analytics.SendRewardedVideoEvent(EventTextToSend);
        if (SingleInstance.TryGet(AB_testing_Script.I, out var ab)) ab.RestartCooldown();
    }

    /// <summary>Hands out the reward of <paramref name="type"/>; false when no handler ran.</summary>
    private bool Dispatch(VideoType type)
    {
        switch (type)
        {
            case VideoType.WinClaimReward:
                if (!ReceiverExists(GameManager.instance, type, out var winner)) return false;
                winner.OnBtnWinClaim_Proceess();
                return true;
            case VideoType.LosePlayerRevive:
                if (!ReceiverExists(GameManager.instance, type, out var loser)) return false;
                loser.OnBtnLoseRevive_Process();
                return true;
            case VideoType.ShopItemReward:
            case VideoType.WinBoxReward:
            case VideoType.FreeCoinsReward:
            case VideoType.FreeExtraArrowReward:
                World.Log.Debug($"Rewarded video for {type}: no receiver is loaded; the reward is skipped.");
                return false;
            default:
                return false;
        }
    }

    private bool ReceiverExists<T>(T? receiver, VideoType type, [NotNullWhen(true)] out T? found) where T : Component
    {
        if (SingleInstance.TryGet(receiver, out found)) return true;
        World.Log.Debug($"Rewarded video for {type}: no receiver is loaded; the reward is skipped.");
        return false;
    }
}
