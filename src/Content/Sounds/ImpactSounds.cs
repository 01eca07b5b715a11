/*
 * Computes impact and explosion sounds sample by sample from sine tones, seeded noise and filters.
 * Impact chooses the recipe by surface: ringing partials for metal, grains for sand and snow, and
 * a thud with noise for the rest. Each recipe fills a new buffer and then fades its edges. Phases,
 * grain levels and filters carry over from one sample to the next, so the loops must run in order
 * without skipping.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>An arrow hitting each kind of surface, and the explosion of a barrel.</summary>
internal static class ImpactSounds
{
    /// <summary>
    /// A surface without its own arm gets the last one. Each arm has its own noise seed; give a new
    /// arm another so that its noise does not repeat an existing one.
    /// </summary>
    public static SampleBuffer Impact(int rate, SurfaceKind surface) => surface switch
    {
        SurfaceKind.Metal => Metal(rate),
        SurfaceKind.Wood => Resonant(rate, 0.35f, 190f, 0.06f, 850f, 4f, 0.05f, 0.5f, 51),
        SurfaceKind.Concrete => Resonant(rate, 0.3f, 140f, 0.03f, 2600f, 1.2f, 0.025f, 1.1f, 53),
        SurfaceKind.Dirt => Resonant(rate, 0.3f, 85f, 0.07f, 500f, 0.8f, 0.05f, 0.9f, 55),
        SurfaceKind.Sand => Crunch(rate, 0.3f, 900f, 0.012f, 57),
        SurfaceKind.Snow => Crunch(rate, 0.35f, 2400f, 0.02f, 59),
        _ => Resonant(rate, 0.3f, 110f, 0.05f, 700f, 1.5f, 0.04f, 1.2f, 61),
    };

    /// <summary>A thud (a falling low tone) and a burst of filtered noise, the mix that sets wood, stone and earth apart.</summary>
    private static SampleBuffer Resonant(int rate, float seconds, float toneHz, float toneDecay, float noiseHz, float noiseQ, float noiseDecay, float noiseGain, uint seed)
    {
        var buffer = new SampleBuffer(seconds, rate);
        var noise = new NoiseSource(seed);
        var band = new StateVariableFilter(rate, noiseHz, noiseQ);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch starts at 1.6 times toneHz and sinks towards it: wood, at 190 Hz, starts
            // at 304 and is near 232 after 15 ms. Phase counts cycles and must be summed, because
            // multiplying t by a changing frequency would give the wrong pitch.
            phase += toneHz * (1f + 0.6f * MathF.Exp(-t / 0.015f)) / rate;
            band.Process(noise.Next());
            buffer.Data[i] = SineTable.Cycle(phase) * Synth.Envelope(t, 0.001f, toneDecay)
                + band.Band * noiseGain * Synth.Envelope(t, 0.0005f, noiseDecay);
        }
        // Comes last because an envelope may still be above zero at the final sample, and a sudden
        // stop would click.
        buffer.FadeEdges(0.0005f, 0.03f);
        return buffer;
    }

    /// <summary>Inharmonic partials ringing on: struck sheet steel.</summary>
    private static SampleBuffer Metal(int rate)
    {
        var buffer = new SampleBuffer(0.9f, rate);
        ReadOnlySpan<float> partials = [523f, 1187f, 1843f, 2711f, 3519f];
        // Paired with the partials by index, so both lists must stay the same length. Higher
        // partials die sooner, which dulls the ring as it fades.
        ReadOnlySpan<float> decays = [0.35f, 0.25f, 0.18f, 0.12f, 0.08f];
        var noise = new NoiseSource(63);
        var hit = new StateVariableFilter(rate, 4000f, 1f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float sum = 0f;
            // The frequencies are fixed, so t times the frequency gives the cycle directly.
            // Dividing by p + 1.5 weights the lowest partial at 0.67 and the highest at 0.18.
            for (int p = 0; p < partials.Length; p++) sum += SineTable.Cycle(t * partials[p]) * Synth.Envelope(t, 0.0008f, decays[p]) / (p + 1.5f);
            hit.Process(noise.Next());
            buffer.Data[i] = sum + hit.Band * Synth.Envelope(t, 0.0003f, 0.006f);
        }
        buffer.FadeEdges(0.0005f, 0.08f);
        return buffer;
    }

    /// <summary>Many tiny grains: granular ground that gives way (sand, snow).</summary>
    private static SampleBuffer Crunch(int rate, float seconds, float grainHz, float spread, uint seed)
    {
        var buffer = new SampleBuffer(seconds, rate);
        var noise = new NoiseSource(seed);
        var band = new StateVariableFilter(rate, grainHz, 1.1f);
        var low = new StateVariableFilter(rate, 160f, 0.8f);
        float grain = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            // The threshold climbs from 0.77 to 0.97, passing about 0.90 after one spread, so
            // grains are densest at the moment of impact. Setting the level to 1 rather than
            // adding keeps overlapping grains from piling up.
            if (noise.Next() > 0.97f - 0.2f * MathF.Exp(-t / spread)) grain = 1f;
            // The decay is per sample, not per second: a grain falls below half after seven
            // samples at any rate.
            grain *= 0.9f;
            // Needs a fresh draw, since the one above is always high when a grain starts.
            float n = noise.Next();
            band.Process(n * grain);
            low.Process(n);
            buffer.Data[i] = band.Band * Synth.Envelope(t, 0.001f, 0.07f) + low.Low * 1.5f * Synth.Envelope(t, 0.001f, 0.04f);
        }
        buffer.FadeEdges(0.0005f, 0.04f);
        return buffer;
    }

    /// <summary>A barrel going up: a crack, a sub-bass boom and rumbling debris that darkens as it dies away.</summary>
    public static SampleBuffer Explosion(int rate)
    {
        var buffer = new SampleBuffer(2.2f, rate);
        var noise = new NoiseSource(71);
        var rumble = new StateVariableFilter(rate, 2000f, 0.7f);
        var crack = new StateVariableFilter(rate, 3500f, 0.7f);
        var debris = new StateVariableFilter(rate, 1800f, 2f);
        double phase = 0;
        float grain = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.Next();
            // Retuned before each sample so the rumble darkens: the cutoff starts at 2320 Hz, is
            // near 929 after 0.12 s and sinks towards 120.
            rumble.Tune(120f + 2200f * MathF.Exp(-t / 0.12f), 0.7f);
            rumble.Process(n);
            crack.Process(n);
            // The second draw happens only after 0.15 s, so moving that limit also shifts the
            // noise every later sample gets.
            if (t > 0.15f && noise.Next() > 0.996f) grain = 1f;
            grain *= 0.93f;
            debris.Process(n * grain);
            // The boom glides from 92 Hz down towards 32, summed as cycles like the thud's tone.
            phase += (32f + 60f * MathF.Exp(-t / 0.15f)) / rate;
            float boom = SineTable.Cycle(phase) * Synth.Envelope(t, 0.004f, 0.45f);
            // The debris envelope gets a negative time for the first 0.15 s. The layer is silent
            // then anyway, because grain is still 0 and its filter receives only zeros.
            float sample = rumble.Low * 2.4f * Synth.Envelope(t, 0.003f, 0.6f)
                + crack.Band * 1.5f * Synth.Envelope(t, 0.0005f, 0.02f)
                + debris.Band * 0.6f * Synth.Envelope(t - 0.15f, 0.05f, 0.5f)
                + boom * 1.2f;
            // The layers can add up to more than 1, and tanh bends the sum smoothly into the range
            // -1 to 1. A sum of 1 becomes about 0.86 and a sum of 2 about 0.99.
            buffer.Data[i] = MathF.Tanh(1.3f * sample);
        }
        buffer.FadeEdges(0.001f, 0.3f);
        return buffer;
    }
}
