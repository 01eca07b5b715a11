namespace Quiverfall.Game.Platform;

/// <summary>How a remote configuration fetch ended.</summary>
public enum ConfigRequestStatus
{
    Success = 0,
    Failed = 1,
}

/// <summary>The result of one remote configuration fetch.</summary>
public sealed record ConfigResponse(ConfigRequestStatus Status, string? Problem);
