/*
 * Synthesises a hurt grunt in one pass and returns it as a buffer. A falling sawtooth mixed with
 * noise feeds two resonant filters side by side, and their band outputs are summed under a swell.
 * The four tables are read at the same index, so they must stay equally long.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>Short hurt grunts: a buzzing glottal pulse through two vowel formants, pitch falling as the breath goes.</summary>
internal static class VoiceSounds
{
    /// <summary>One grunt; <paramref name="variant"/> picks the voice pitch, vowel and length.</summary>
    public static SampleBuffer Hurt(int rate, int variant)
    {
        ReadOnlySpan<float> pitch = [135f, 115f, 160f, 100f];
        ReadOnlySpan<float> f1 = [650f, 500f, 750f, 450f];
        ReadOnlySpan<float> f2 = [1100f, 900f, 1250f, 800f];
        ReadOnlySpan<float> length = [0.38f, 0.45f, 0.32f, 0.5f];
        // Higher variants wrap round, so 5 gives voice 1; variant must not be negative.
        int v = variant % pitch.Length;
        var buffer = new SampleBuffer(length[v], rate);
        var noise = new NoiseSource((uint)(81 + v));
        var formant1 = new StateVariableFilter(rate, f1[v], 6f);
        var formant2 = new StateVariableFilter(rate, f2[v], 8f);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float x = t / length[v];
            // For voice 0 the pitch slides from about 155 Hz to 108 Hz, with a 2% wobble seven
            // times a second.
            float f0 = pitch[v] * (1.15f - 0.35f * x) * (1f + 0.02f * SineTable.Cycle(t * 7.0));
            // Summed per sample because f0 keeps changing.
            phase += f0 / rate;
            float frac = (float)(phase - Math.Floor(phase));
            float pulse = 1f - 2f * frac;
            float excitation = pulse * 0.8f + noise.Next() * 0.25f;
            formant1.Process(excitation);
            formant2.Process(excitation);
            float envelope = Synth.Swell(t, length[v], 0.15f);
            buffer.Data[i] = (formant1.Band + 0.6f * formant2.Band) * envelope;
        }
        buffer.FadeEdges(0.01f, 0.04f);
        return buffer;
    }
}
