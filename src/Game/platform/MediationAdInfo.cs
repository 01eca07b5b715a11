namespace Quiverfall.Game.Platform;

/// <summary>What the mediation SDK tells about an advert: its unit, the network that served it, its format and revenue.</summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string NetworkName, string AdFormat, double Revenue);
