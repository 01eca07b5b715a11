namespace Quiverfall.Game.Core;

/// <summary>What a rewarded video is watched for.</summary>
public enum VideoType
{
    ShopItemReward = 0,
    WinClaimReward = 1,
    LosePlayerRevive = 2,
    WinBoxReward = 3,
    FreeCoinsReward = 4,
    FreeExtraArrowReward = 5,
}
