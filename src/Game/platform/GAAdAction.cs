namespace Quiverfall.Game.Platform;

/// <summary>What happened to an advert, for the game analytics SDK's ad events.</summary>
public enum GAAdAction
{
    Clicked = 0,
    Show = 1,
    FailedShow = 2,
    RewardReceived = 3,
    Request = 4,
    Loaded = 5,
}
