/*
 * Makes float samples for sound effects from sines and filtered noise. Envelope and Swell are pure
 * functions of time that shape loudness, and the recipes in the other sound classes call them once
 * per sample. Pluck and the drum methods each return a new array and keep their phase, noise and
 * filters in locals, so calls share no state. SineTable.Cycle is given its phase in cycles, not
 * radians.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>Building blocks shared by the sound recipes: envelopes, plucked strings and drum hits.</summary>
internal static class Synth
{
    /// <summary>Linear rise over <paramref name="attack"/> seconds, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Envelope(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        // With an attack of 0 this line never applies, as t is at least 0 here, so nothing divides
        // by zero and the sound starts at full level.
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth bump from 0 to 1 and back over <paramref name="length"/> seconds, highest at <paramref name="peakAt"/> of it.</summary>
    public static float Swell(float t, float length, float peakAt)
    {
        float x = Math.Clamp(t / length, 0f, 1f);
        // peakAt must stay below 1, or the last point divides 0 by 0. With length 0.5 and peakAt
        // 0.35, t = 0.0875 gives x = 0.175 and y = 0.5.
        float y = x < peakAt ? x / peakAt : 1f - (x - peakAt) / (1f - peakAt);
        return y * y * (3f - 2f * y);
    }

    /// <summary>A plucked string (Karplus-Strong): a noise burst circulating in a damped delay line.</summary>
    public static float[] Pluck(int rate, float frequency, float seconds, float damping, uint seed)
    {
        int n = (int)(seconds * rate);
        var output = new float[n];
        // One trip round the line is one cycle of the note, so the period is rounded to whole
        // samples: 44100 / 98 gives 450.
        int period = Math.Max(2, (int)MathF.Round(rate / frequency));
        var line = new float[period];
        var noise = new NoiseSource(seed);
        var smooth = new StateVariableFilter(rate, frequency * 6f, 0.7f);
        for (int i = 0; i < period; i++)
        {
            smooth.Process(noise.Next());
            line[i] = smooth.Low;
        }
        int pos = 0;
        float previous = 0f;
        for (int i = 0; i < n; i++)
        {
            float current = line[pos];
            output[i] = current;
            // Averaging neighbours wears the high partials down first; damping must stay below 1
            // for the whole string to die away.
            line[pos] = (current + previous) * 0.5f * damping;
            previous = current;
            pos = pos + 1 == period ? 0 : pos + 1;
        }
        return output;
    }

    public static float[] Kick(int rate, float punch)
    {
        var output = new float[(int)(0.45f * rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            float freq = 46f + 110f * MathF.Exp(-t / 0.035f);
            // Phase is summed step by step because the pitch moves, from 156 Hz down towards 46
            // Hz; t times the current frequency would give a different glide.
            phase += freq / rate;
            float body = SineTable.Cycle(phase) * Envelope(t, 0.002f, 0.16f);
            float click = punch * MathF.Exp(-t / 0.004f) * SineTable.Cycle(t * 1400.0);
            // Tanh rounds off the peaks and keeps the output within -1 to 1 however large punch
            // is.
            output[i] = MathF.Tanh(1.4f * (body + click));
        }
        return output;
    }

    public static float[] Snare(int rate, uint seed)
    {
        var output = new float[(int)(0.3f * rate)];
        var noise = new NoiseSource(seed);
        var band = new StateVariableFilter(rate, 2200f, 0.8f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            band.Process(noise.Next());
            float rattle = (band.Band + 0.3f * band.High) * Envelope(t, 0.001f, 0.07f);
            // The tone falls faster than the rattle (45 ms against 70 ms), so the hit ends mostly
            // as noise.
            float tone = SineTable.Cycle(t * 185.0) * Envelope(t, 0.001f, 0.045f) * 0.6f;
            output[i] = rattle + tone;
        }
        return output;
    }

    public static float[] HiHat(int rate, float decay, uint seed)
    {
        // Six time constants bring the envelope down to about 0.25%, so little is cut off at the
        // end; a decay of 0.05 gives 0.31 s.
        var output = new float[(int)((decay * 6f + 0.01f) * rate)];
        var noise = new NoiseSource(seed);
        var high = new StateVariableFilter(rate, 7000f, 0.9f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            high.Process(noise.Next());
            output[i] = high.High * Envelope(t, 0.0005f, decay);
        }
        return output;
    }

    public static float[] Tom(int rate, float frequency)
    {
        var output = new float[(int)(0.5f * rate)];
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)rate;
            // The pitch starts at 1.5 times frequency and settles on it.
            phase += frequency * (1f + 0.5f * MathF.Exp(-t / 0.05f)) / rate;
            output[i] = SineTable.Cycle(phase) * Envelope(t, 0.002f, 0.14f);
        }
        return output;
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
