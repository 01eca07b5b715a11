namespace Quiverfall.Game.Core;

/// <summary>Whether the built-in player drives the game, and after how many ended levels the run quits (a world service).</summary>
public sealed record BotSettings(bool Enabled, int? Levels);
