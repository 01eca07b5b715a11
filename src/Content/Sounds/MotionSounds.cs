/*
 * Builds two one-shot movement effects by summing sine tones and filtered noise, one sample at a
 * time. The filters and phase counters carry state from sample to sample, so each loop must run in
 * order. Layer gains set only the balance, because SoundLibrary scales the finished buffer to its
 * final peak after the edges are faded here.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>The slow-motion drop and the parkour move sound.</summary>
internal static class MotionSounds
{
    /// <summary>Time bending: a deep tone sliding down under a swelling, darkening rush of air and a slow heartbeat.</summary>
    public static SampleBuffer SlowMotion(int rate)
    {
        const float seconds = 2.4f;
        var buffer = new SampleBuffer(seconds, rate);
        var noise = new NoiseSource(91);
        var air = new StateVariableFilter(rate, 2000f, 1.5f);
        double phase = 0, phase2 = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float x = t / seconds;
            float freq = 55f + 165f * MathF.Exp(-t / 0.35f);
            // The pitch falls from 220 Hz to about 116 Hz after 0.35 s, so phase is summed step by
            // step; multiplying the current frequency by t would bend the pitch wrongly.
            phase += freq / rate;
            phase2 += freq * 1.498f / rate;
            air.Tune(300f + 2600f * MathF.Exp(-t / 0.5f), 1.5f);
            air.Process(noise.Next());
            float drone = (SineTable.Cycle(phase) + 0.35f * SineTable.Cycle(phase2)) * Synth.Envelope(t, 0.05f, 1.1f);
            float beatTime = t % 0.9f;
            // Beats start at 0, 0.9 and 1.8 s, each with a softer second thump 0.22 s later, and 1
            // - x fades them out by the end.
            float heart = SineTable.Cycle(t * 48.0) * (Synth.Envelope(beatTime, 0.005f, 0.06f) + 0.7f * Synth.Envelope(beatTime - 0.22f, 0.005f, 0.06f)) * (1f - x);
            buffer.Data[i] = drone * 0.8f + air.Band * 0.9f * Synth.Swell(t, 1.4f, 0.2f) + heart * 0.7f;
        }
        buffer.FadeEdges(0.01f, 0.4f);
        return buffer;
    }

    /// <summary>A body launching (cloth and air), a pause in the air, then the landing scuff and thump.</summary>
    public static SampleBuffer Parkour(int rate)
    {
        const float seconds = 1.0f;
        var buffer = new SampleBuffer(seconds, rate);
        var noise = new NoiseSource(97);
        var whoosh = new StateVariableFilter(rate, 800f, 1.8f);
        var scuff = new StateVariableFilter(rate, 1400f, 1.2f);
        var thump = new StateVariableFilter(rate, 180f, 0.9f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float n = noise.Next();
            float lift = Synth.Swell(t, 0.45f, 0.3f);
            whoosh.Tune(400f + 1600f * lift, 1.8f);
            whoosh.Process(n);
            scuff.Process(n);
            thump.Process(n);
            // The landing layers count time from 0.62 s, while the last scuff term below counts
            // from t and so sounds at take-off.
            float land = t - 0.62f;
            float flap = 0.6f + 0.4f * SineTable.Cycle(t * 13.0);
            buffer.Data[i] = whoosh.Band * lift * flap
                + scuff.Band * 0.7f * Synth.Envelope(land, 0.003f, 0.05f)
                + thump.Low * 3f * Synth.Envelope(land, 0.002f, 0.06f)
                + scuff.Band * 0.35f * Synth.Envelope(t, 0.002f, 0.03f);
        }
        buffer.FadeEdges(0.005f, 0.05f);
        return buffer;
    }
}
