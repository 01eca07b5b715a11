namespace Quiverfall.Game.Platform;

/// <summary>How a house ad unit answers a load: the chance that it fills and the real seconds it takes.</summary>
public readonly record struct AdUnitSettings(float FillRate, float LatencySeconds)
{
    public static readonly AdUnitSettings Default = new(1f, 0.5f);
}
