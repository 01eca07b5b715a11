namespace Quiverfall.Game.Core;

/// <summary>Whether the built-in player drives the game, and after how many ended levels the run quits (a world service).</summary>
public sealed record BotSettings(bool Enabled, int? Levels)
{
    /// <summary>On the run's last win screen, watch the kill-cam replay and turn its camera instead of waiting idle.</summary>
    public bool WatchReplay { get; init; }
}
