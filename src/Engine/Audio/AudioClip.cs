namespace Quiverfall.Engine.Audio;

/// <summary>Sound made in code: interleaved PCM samples from -1 to 1.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A clip needs a sample rate.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }
    public int Channels { get; }
    /// <summary>Samples per second per channel.</summary>
    public int Frequency { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount => _samples.Length / Channels;
    /// <summary>Seconds at pitch 1.</summary>
    public float Length => SampleCount / (float)Frequency;
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A mono clip of <paramref name="seconds"/> whose samples <paramref name="wave"/> gives for each time in seconds.</summary>
    public static AudioClip Create(string name, float seconds, int frequency, Func<float, float> wave)
    {
        int count = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = Math.Clamp(wave(i / (float)frequency), -1f, 1f);
        return new AudioClip(name, samples, 1, frequency);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
