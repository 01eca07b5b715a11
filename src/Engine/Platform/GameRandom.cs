namespace Quiverfall.Engine.Platform;

/// <summary>Uniform random numbers from a seed, so a seeded run plays the same way twice.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float between min and max.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
