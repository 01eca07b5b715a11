namespace Quiverfall.Game.Platform;

/// <summary>What the direct network reports once it has started; the game does not look inside.</summary>
public sealed class DirectInitializationStatus
{
}
