namespace Quiverfall.Content.Sounds;

/// <summary>
/// Places notes and drum hits on a beat grid in a looping buffer whose length is a whole number of beats, so
/// every bar lines up and tails ringing past the end continue at the start.
/// </summary>
internal sealed class Sequencer
{
    private readonly double _samplesPerBeat;

    public Sequencer(int rate, float bpm, int beats)
    {
        _samplesPerBeat = rate * 60.0 / bpm;
        Beats = beats;
        Buffer = new SampleBuffer((int)Math.Round(beats * _samplesPerBeat), rate, loops: true);
    }

    public SampleBuffer Buffer { get; }
    public int Beats { get; }
    public int Rate => Buffer.Rate;
    public float SecondsPerBeat => (float)(_samplesPerBeat / Rate);

    public int At(double beat) => (int)Math.Round(beat * _samplesPerBeat);

    public void Hit(float[] sound, double beat, float gain) => Buffer.Mix(sound, At(beat), gain);

    /// <summary>
    /// A held note: a linear attack, an exponential fall towards <paramref name="sustain"/> and a fade over
    /// <paramref name="release"/> seconds after it is let go. <paramref name="partials"/> are the amplitudes of the
    /// harmonics (1, 2, 3, ...); <paramref name="detune"/> adds a second, slightly sharp voice for width.
    /// </summary>
    public void Tone(double beat, double lengthBeats, float hz, float gain, float attack, float decay, float sustain, float release, ReadOnlySpan<float> partials, float detune = 0f)
    {
        int start = At(beat);
        float held = (float)(lengthBeats * SecondsPerBeat);
        int count = (int)((held + release) * Rate);
        int heldSamples = (int)(held * Rate);
        int attackSamples = Math.Max(1, (int)(attack * Rate));
        float fall = MathF.Exp(-1f / (decay * Rate));
        Span<float> wave = stackalloc float[WaveSize + 1];
        for (int k = 0; k <= WaveSize; k++)
        {
            float sum = 0f;
            for (int p = 0; p < partials.Length; p++)
                if (hz * (p + 1) < Rate * 0.45f) sum += partials[p] * SineTable.Unit((float)((long)k * (p + 1) % WaveSize) / WaveSize);
            wave[k] = sum;
        }
        float step = hz * WaveSize / Rate;
        float step2 = step * (1f + detune);
        float width = detune != 0f ? 0.6f : 0f;
        float phase = 0f, phase2 = 0f;
        var data = Buffer.Data;
        int index = ((start % data.Length) + data.Length) % data.Length;
        float level = 1f;
        for (int i = 0; i < count; i++)
        {
            float env;
            if (i < attackSamples) env = i / (float)attackSamples;
            else
            {
                env = sustain + (1f - sustain) * level;
                level *= fall;
            }
            if (i > heldSamples)
            {
                float r = 1f - (i - heldSamples) / (release * Rate);
                env *= r * r;
            }
            float sample = Lookup(wave, phase) + width * Lookup(wave, phase2);
            phase += step;
            if (phase >= WaveSize) phase -= WaveSize;
            phase2 += step2;
            if (phase2 >= WaveSize) phase2 -= WaveSize;
            data[index] += sample * env * gain;
            if (++index == data.Length) index = 0;
        }
    }

    private const int WaveSize = 1024;

    private static float Lookup(ReadOnlySpan<float> wave, float phase)
    {
        int i = (int)phase;
        return wave[i] + (wave[i + 1] - wave[i]) * (phase - i);
    }

    /// <summary>A plucked note, struck rather than held.</summary>
    public void Pluck(double beat, float hz, float gain, float seconds, uint seed) =>
        Buffer.Mix(Synth.Pluck(Rate, hz, seconds, 0.996f, seed), At(beat), gain);
}
