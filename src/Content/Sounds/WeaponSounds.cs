/*
 * Synthesises the bow, arrow and gun sounds, each in one pass over a new sample buffer. The
 * recipes send noise through state-variable filters, shape the outputs with time envelopes from
 * Synth and end by fading the edges. BowRelease also mixes in two plucked strings before its pass.
 * Filters and noise carry state from sample to sample, so samples must be computed in order.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>The bow's draw creak and release, the arrow's whoosh, and the enemies' gunshot.</summary>
internal static class WeaponSounds
{
    /// <summary>Wood and string under growing tension: stick-slip ticks that come faster as the draw goes on.</summary>
    public static SampleBuffer BowDraw(int rate)
    {
        var buffer = new SampleBuffer(0.75f, rate);
        var noise = new NoiseSource(11);
        var body = new StateVariableFilter(rate, 520f, 6f);
        var grain = new StateVariableFilter(rate, 1500f, 3f);
        float nextTick = 0f;
        float tick = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float progress = t / 0.75f;
            if (t >= nextTick)
            {
                tick = 1f;
                // The gap shrinks from 28 ms to 10 ms over the draw, and a little noise keeps the
                // ticks uneven.
                nextTick = t + 0.028f - 0.018f * progress + 0.004f * noise.Next();
            }
            float excitation = tick * noise.Next() + 0.08f * noise.Next();
            // Makes each tick a burst of a few samples: after ten of them 0.82^10 leaves about
            // 14%.
            tick *= 0.82f;
            // Runs before the first Process, so the constructor's cutoff and q never sound. The
            // resonance rises from 420 Hz to 680 Hz.
            body.Tune(420f + 260f * progress, 7f);
            body.Process(excitation);
            grain.Process(excitation);
            // The factor grows along with t, so the tone itself climbs from 150 Hz to about 270
            // Hz.
            float tension = SineTable.Cycle(t * (150.0 + 60.0 * progress)) * 0.05f * progress;
            buffer.Data[i] = (body.Band * 0.9f + grain.Band * 0.35f + tension) * Synth.Swell(t, 0.75f, 0.8f);
        }
        buffer.FadeEdges(0.004f, 0.03f);
        return buffer;
    }

    /// <summary>The string snapping forward: a low twang, a thump of the limbs and a short slap.</summary>
    public static SampleBuffer BowRelease(int rate)
    {
        var buffer = new SampleBuffer(0.55f, rate);
        // The strings go in before the loop, because the loop reads them back from the buffer and
        // applies its own envelope to them.
        buffer.Mix(Synth.Pluck(rate, 98f, 0.55f, 0.993f, 19), 0, 0.9f);
        buffer.Mix(Synth.Pluck(rate, 196.5f, 0.4f, 0.985f, 29), 0, 0.35f);
        var noise = new NoiseSource(23);
        var thump = new StateVariableFilter(rate, 300f, 1f);
        var slap = new StateVariableFilter(rate, 2500f, 1.2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            // One noise value feeds both filters, so thump and slap come from the same burst.
            float n = noise.Next();
            thump.Process(n);
            slap.Process(n);
            // The slap dies first (12 ms), then the thump (30 ms), which leaves the strings (180
            // ms).
            buffer.Data[i] = buffer.Data[i] * Synth.Envelope(t, 0.001f, 0.18f)
                + thump.Low * 2.2f * Synth.Envelope(t, 0.001f, 0.03f)
                + slap.Band * 0.8f * Synth.Envelope(t, 0.0005f, 0.012f);
        }
        buffer.FadeEdges(0.001f, 0.04f);
        return buffer;
    }

    /// <summary>Air torn past the shaft: band-passed noise whose centre rises and falls as the arrow passes.</summary>
    public static SampleBuffer ArrowWhoosh(int rate)
    {
        var buffer = new SampleBuffer(0.5f, rate);
        var noise = new NoiseSource(37);
        var band = new StateVariableFilter(rate, 600f, 2.5f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float s = Synth.Swell(t, 0.5f, 0.35f);
            // The swell sets both loudness and centre, so the pass is loudest where it is highest:
            // 2800 Hz at 0.175 s.
            band.Tune(500f + 2300f * s, 2.5f);
            band.Process(noise.Next());
            buffer.Data[i] = band.Band * s;
        }
        buffer.FadeEdges(0.005f, 0.02f);
        return buffer;
    }

    /// <summary>A rifle crack: a hard noise transient, a low blast and a short rattling tail.</summary>
    public static SampleBuffer Gunshot(int rate)
    {
        var buffer = new SampleBuffer(0.45f, rate);
        var noise = new NoiseSource(41);
        var crack = new StateVariableFilter(rate, 3000f, 0.8f);
        var blast = new StateVariableFilter(rate, 400f, 0.9f);
        var tail = new StateVariableFilter(rate, 1200f, 1.5f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.Next();
            crack.Process(n);
            blast.Process(n);
            tail.Process(n);
            // The boom starts at 160 Hz and settles at 70 Hz within a few hundredths of a second.
            float boom = SineTable.Cycle(t * (70.0 + 90.0 * MathF.Exp(-t / 0.02f))) * Synth.Envelope(t, 0.001f, 0.05f);
            float sample = crack.Band * 1.6f * Synth.Envelope(t, 0.0003f, 0.008f)
                + blast.Low * 2.5f * Synth.Envelope(t, 0.001f, 0.045f)
                + tail.Band * 0.5f * Synth.Envelope(t, 0.01f, 0.1f)
                + boom * 0.8f;
            // Tanh holds the summed layers within -1 to 1; a sum of 1 becomes about 0.91.
            buffer.Data[i] = MathF.Tanh(1.5f * sample);
        }
        buffer.FadeEdges(0.0005f, 0.05f);
        return buffer;
    }
}
