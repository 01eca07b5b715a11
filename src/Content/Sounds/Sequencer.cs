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
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float env = t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
            if (t > held)
            {
                float r = 1f - (t - held) / release;
                env *= r * r;
            }
            float sum = 0f;
            for (int p = 0; p < partials.Length; p++)
            {
                double cycles = t * (double)hz * (p + 1);
                sum += partials[p] * SineTable.Cycle(cycles);
                if (detune != 0f) sum += partials[p] * 0.6f * SineTable.Cycle(cycles * (1.0 + detune));
            }
            Buffer.Add(start + i, sum * env * gain);
        }
    }

    /// <summary>A plucked note, struck rather than held.</summary>
    public void Pluck(double beat, float hz, float gain, float seconds, uint seed) =>
        Buffer.Mix(Synth.Pluck(Rate, hz, seconds, 0.996f, seed), At(beat), gain);
}
