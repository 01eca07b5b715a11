namespace Quiverfall.Content.Sounds;

/// <summary>Peak and RMS level of a run of samples, in dBFS (full scale = 1), and how many samples reach full scale.</summary>
public readonly record struct SoundLevels(float PeakDb, float RmsDb, int ClippedSamples)
{
    public static SoundLevels Of(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        double sumSquares = 0;
        int clipped = 0;
        foreach (float s in samples)
        {
            float a = MathF.Abs(s);
            if (a > peak) peak = a;
            if (a >= 1f) clipped++;
            sumSquares += s * (double)s;
        }
        float rms = samples.Length == 0 ? 0f : (float)Math.Sqrt(sumSquares / samples.Length);
        return new SoundLevels(ToDb(peak), ToDb(rms), clipped);
    }

    private static float ToDb(float linear) => linear <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(linear);
}
