namespace Quiverfall.Content.Sounds;

/// <summary>
/// Mono samples being mixed. A looping buffer wraps writes past its end round to its start, so tails of notes
/// and echoes that ring over the loop point continue at the beginning and the loop has no seam.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int length, int rate, bool loops)
    {
        Data = new float[Math.Max(1, length)];
        Rate = rate;
        Loops = loops;
    }

    public SampleBuffer(float seconds, int rate, bool loops = false) : this((int)MathF.Round(seconds * rate), rate, loops) { }

    public float[] Data { get; }
    public int Rate { get; }
    public bool Loops { get; }
    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    public void Add(int index, float value)
    {
        if (Loops)
        {
            index %= Data.Length;
            if (index < 0) index += Data.Length;
        }
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += value;
    }

    /// <summary>Mixes a rendered sound in at a sample index.</summary>
    public void Mix(float[] sound, int at, float gain)
    {
        for (int i = 0; i < sound.Length; i++) Add(at + i, sound[i] * gain);
    }

    /// <summary>Adds delayed, quieter copies of the whole buffer (an echo that wraps on a loop).</summary>
    public void Echo(int delaySamples, float feedback, int repeats)
    {
        var dry = (float[])Data.Clone();
        float gain = 1f;
        for (int r = 1; r <= repeats; r++)
        {
            gain *= feedback;
            for (int i = 0; i < dry.Length; i++) Add(i + delaySamples * r, dry[i] * gain);
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float s in Data) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        float current = Peak();
        if (current <= 0f) return;
        float gain = peak / current;
        for (int i = 0; i < Data.Length; i++) Data[i] *= gain;
    }

    /// <summary>Ramps the first and last few milliseconds so a one-shot neither starts nor ends with a click.</summary>
    public void FadeEdges(float inSeconds, float outSeconds)
    {
        int n = Math.Min(Data.Length / 2, (int)(inSeconds * Rate));
        for (int i = 0; i < n; i++) Data[i] *= i / (float)n;
        int m = Math.Min(Data.Length / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < m; i++) Data[Data.Length - 1 - i] *= i / (float)m;
    }
}
