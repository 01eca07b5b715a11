namespace Quiverfall.Game.Platform;

/// <summary>What an advert earned, in micro-units of its currency.</summary>
public sealed record DirectAdValue(string CurrencyCode, long Value);
