/*
 * Builds the interface sounds as sample buffers. Click picks a recipe by button kind: Blips and
 * Bell lay a list of timed notes over each other, while Swish sweeps a filter over noise.
 * SpreeStinger builds its own run of FM notes from the spree level. Each recipe sizes its buffer
 * first, writes the samples and fades the edges last, so the fade works on the finished mix.
 */
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Sounds;

/// <summary>Button clicks, one character per kind of button, and the rising kill-spree stingers.</summary>
internal static class UiSounds
{
    /// <summary>
    /// Each pair is a start time in seconds and a pitch in hertz, and the last argument is the
    /// decay time constant. A type with no arm of its own gets the swish.
    /// </summary>
    public static SampleBuffer Click(int rate, ClickType type) => type switch
    {
        ClickType.BackBtn => Blips(rate, [(0f, 660f), (0.045f, 440f)], 0.03f),
        ClickType.PlayBtn => Blips(rate, [(0f, 523f), (0.05f, 784f), (0.1f, 1047f)], 0.05f),
        ClickType.ShopSelect => Blips(rate, [(0f, 1318f)], 0.025f),
        ClickType.ShopEquip => Bell(rate, [(0f, 880f), (0.06f, 1318f)], 0.12f),
        ClickType.ShopBuy_Video => Bell(rate, [(0f, 1568f), (0.07f, 2093f)], 0.18f),
        ClickType.Settings_Pause => Blips(rate, [(0f, 990f)], 0.02f),
        ClickType.FreeRewards => Bell(rate, [(0f, 1047f), (0.05f, 1318f), (0.1f, 1568f), (0.15f, 2093f)], 0.15f),
        _ => Swish(rate),
    };

    /// <summary>Soft sine blips with a touch of second harmonic.</summary>
    private static SampleBuffer Blips(int rate, (float At, float Hz)[] notes, float decay)
    {
        // The list can't be empty, and its last note must start latest, since that note alone sets
        // the length. BackBtn gives 0.045 + 0.03 × 6 = 0.225 s.
        var buffer = new SampleBuffer(notes[^1].At + decay * 6f, rate);
        foreach (var (at, hz) in notes)
        {
            int start = buffer.IndexOf(at);
            for (int i = start; i < buffer.Length; i++)
            {
                float t = (i - start) / (float)rate;
                float e = Synth.Envelope(t, 0.002f, decay);
                // Added rather than assigned, because earlier notes still ring when later ones
                // start.
                buffer.Data[i] += (SineTable.Cycle(t * hz) + 0.25f * SineTable.Cycle(t * hz * 2f)) * e;
            }
        }
        buffer.FadeEdges(0.001f, 0.01f);
        return buffer;
    }

    /// <summary>Bright two-operator FM bells: coins and rewards.</summary>
    private static SampleBuffer Bell(int rate, (float At, float Hz)[] notes, float decay)
    {
        var buffer = new SampleBuffer(notes[^1].At + decay * 5f, rate);
        foreach (var (at, hz) in notes)
        {
            int start = buffer.IndexOf(at);
            for (int i = start; i < buffer.Length; i++)
            {
                float t = (i - start) / (float)rate;
                float e = Synth.Envelope(t, 0.001f, decay);
                // The envelope also drives the modulation depth, so the bell is brightest when
                // struck and mellows towards a plain sine. The 3.5 ratio puts overtones off the
                // harmonic series.
                float modulator = SineTable.Cycle(t * hz * 3.5f) * 2.2f * e;
                // Cycle takes cycles, so the modulator, in radians, is divided by 2π.
                buffer.Data[i] += SineTable.Cycle(t * hz + modulator / (2f * MathF.PI)) * e;
            }
        }
        buffer.FadeEdges(0.001f, 0.02f);
        return buffer;
    }

    /// <summary>A page turning: a quick rising band of noise.</summary>
    private static SampleBuffer Swish(int rate)
    {
        var buffer = new SampleBuffer(0.16f, rate);
        var noise = new NoiseSource(101);
        var band = new StateVariableFilter(rate, 1000f, 2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)rate;
            float s = Synth.Swell(t, 0.16f, 0.4f);
            // Retuned before each sample, so the constructor's 1000 Hz never sounds; the centre
            // climbs from 900 Hz towards 4400 Hz.
            band.Tune(900f + 3500f * t / 0.16f, 2f);
            band.Process(noise.Next());
            buffer.Data[i] = band.Band * s;
        }
        buffer.FadeEdges(0.002f, 0.01f);
        return buffer;
    }

    /// <summary>Kill-spree announcement <paramref name="level"/> (0 = the first): more notes, higher and brighter as the spree grows.</summary>
    public static SampleBuffer SpreeStinger(int rate, int level)
    {
        ReadOnlySpan<int> scale = [0, 4, 7, 12, 16, 19, 24, 28, 31, 36];
        // The cap holds the run at nine notes, inside the ten-entry scale, while root and step go
        // on changing with level. Level 0 plays 2 notes from MIDI 60, 0.075 s apart; level 7 plays
        // 9 from 74, 0.047 s apart.
        int notes = 2 + Math.Min(level, 7);
        int root = 60 + 2 * level;
        float step = 0.075f - 0.004f * level;
        var buffer = new SampleBuffer(step * notes + 0.9f, rate);
        for (int n = 0; n < notes; n++)
        {
            float hz = Synth.Note(root + scale[n]);
            int start = buffer.IndexOf(n * step);
            float decay = n == notes - 1 ? 0.3f : 0.12f;
            for (int i = start; i < buffer.Length; i++)
            {
                float t = (i - start) / (float)rate;
                float e = Synth.Envelope(t, 0.002f, decay);
                // Stops once the note has faded out. The envelope starts at 0, so without the time
                // test the note would end on its first sample.
                if (t > 0.01f && e < 0.0005f) break;
                float modulator = SineTable.Cycle(t * hz * 2f) * (0.8f + 0.15f * level) * e;
                buffer.Data[i] += (SineTable.Cycle(t * hz + modulator / (2f * MathF.PI)) + 0.3f * SineTable.Cycle(t * hz * 0.5f)) * e;
            }
        }
        buffer.Echo(rate / 8, 0.3f, 2);
        // Comes after the echo so that the fade also closes the repeats.
        buffer.FadeEdges(0.001f, 0.05f);
        return buffer;
    }
}
