/*
 * Starts the rewarded videos for free gold and free arrows, and pays out their rewards. The
 * request methods only hand the video type and event text to the ads script; the payment waits for
 * the matching Give method. Each Give call pays again, so it must run once per earned reward.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;

namespace Quiverfall.Game.Menus;

/// <summary>The free offers: a watched rewarded video for 100 gold, or for 3 more arrows in every later level.</summary>
public sealed class FreeRewardsCallings : Component
{
    public const int FreeCoins = 100;
    public const int FreeArrows = 3;
    public const string FreeCoinsEventText = "Free Coins Reward";
    public const string FreeArrowsEventText = "Free Extra Arrow Reward";

    public static FreeRewardsCallings? instance;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void OnFreeCoinsRewads()
    {
        // Without an ads script the press does nothing, and no gold is paid.
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.FreeCoinsReward, FreeCoinsEventText);
    }

    public void FreeCoinsRewads_Give()
    {
        World.Log.Debug("Add Call For Free Coins On Video");
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) data.AddGoldValue(FreeCoins);
        // The labels are refreshed after the gold is added, so 250 gold shows as 350; the other
        // order would show the old total.
        if (SingleInstance.TryGet(HeaderManager.instance, out var header)) header.SetCashTextValues();
    }

    public void OnFreeArrowsRewards()
    {
        if (SingleInstance.TryGet(AdsScript.Instance, out var ads)) ads.ShowRewardedVideo(VideoType.FreeExtraArrowReward, FreeArrowsEventText);
    }

    public void FreeArrowsRewards_Give()
    {
        World.Log.Debug("Add Call For Free Arrows On Video");
        if (SingleInstance.TryGet(GameDataHandler.instance, out var data)) data.AddArrowValue(FreeArrows);
    }
}
