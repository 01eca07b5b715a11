namespace Quiverfall.Game.Platform;

/// <summary>What the mediation SDK reports once it has started; the game does not look inside.</summary>
public sealed class MediationSdkConfiguration
{
}
