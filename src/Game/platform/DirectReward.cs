namespace Quiverfall.Game.Platform;

/// <summary>The reward a watched rewarded video carries: its type text and amount.</summary>
public sealed record DirectReward(string Type, double Amount);
