namespace Quiverfall.Game.Core;

/// <summary>Load status of one kind of advert.</summary>
public enum AdCallBack
{
    None = 0,
    Loaded = 1,
    Failed = 2,
}
