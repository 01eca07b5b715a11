/*
 * Composes each loop by placing notes and hits, timed in beats, on a Sequencer whose buffer wraps,
 * so a tail or echo running past the last bar lands on the first. The beat count given to the
 * Sequencer must stay four times the number of bars in the loop below it. Once the bars are
 * written the echo is added and then the peak is set, in that order because echoes change the
 * peak. The methods share only constants and tables they never write, so they can run at the same
 * time.
 */
namespace Quiverfall.Content.Sounds;

/// <summary>
/// The four music loops: a calm menu theme and three driving gameplay tracks. Each is a whole number of bars
/// written into a looping buffer, so its end flows into its start.
/// </summary>
internal static class MusicLoops
{
    private static readonly float[] PadPartials = [1f, 0.35f, 0.18f, 0.08f];
    private static readonly float[] BassPartials = [1f, 0.55f, 0.3f, 0.12f];
    /// <summary>
    /// Position p holds the strength of harmonic p + 1, so the zeros drop harmonics 2 and 4;
    /// harmonics 1, 3 and 5 at roughly 1/n give the hollow, square-like tone.
    /// </summary>
    private static readonly float[] LeadPartials = [1f, 0.0f, 0.33f, 0.0f, 0.2f];
    private static readonly float[] SubPartials = [1f, 0.25f];

    /// <summary>A minor, 84 bpm, four bars: pad chords, a slow echoing arpeggio, a soft pulse.</summary>
    public static SampleBuffer MenuIntro(int rate)
    {
        // At 84 bpm and 22050 Hz a beat is 15750 samples, so 16 beats make 252000 samples, about
        // 11.4 s.
        var s = new Sequencer(rate, 84f, 16);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 55, 60, 64], [55, 59, 62]];
        var kick = Synth.Kick(rate, 0.2f);
        var hat = Synth.HiHat(rate, 0.02f, 5);
        for (int bar = 0; bar < 4; bar++)
        {
            var chord = chords[bar];
            foreach (int note in chord) s.Tone(bar * 4, 4, Synth.Note(note), 0.16f, 0.6f, 1.5f, 0.6f, 0.8f, PadPartials, 0.004f);
            s.Tone(bar * 4, 3.5, Synth.Note(chord[0] - 24), 0.35f, 0.05f, 0.8f, 0.5f, 0.4f, SubPartials);
            for (int step = 0; step < 8; step++)
            {
                // Walks up the chord and wraps round, an octave higher in the second half of the
                // bar: with 57, 60, 64, step 3 gives 57 + 12 = 69 and step 4 gives 60 + 24 = 84.
                int note = chord[step % chord.Length] + 12 + (step >= 4 ? 12 : 0);
                // The seeds run from 1 to 32, so no two plucks in the loop share one.
                s.Pluck(bar * 4 + step * 0.5, Synth.Note(note), 0.22f, 0.5f, (uint)(bar * 8 + step + 1));
            }
            s.Hit(kick, bar * 4, 0.45f);
            s.Hit(kick, bar * 4 + 2.5, 0.3f);
            for (int beat = 0; beat < 4; beat++) s.Hit(hat, bar * 4 + beat + 0.5, 0.12f);
        }
        // The three repeats come 0.75, 1.5 and 2.25 beats late at gains of about 0.35, 0.12 and
        // 0.04.
        s.Buffer.Echo(s.At(0.75), 0.35f, 3);
        s.Buffer.Normalize(MusicPeak);
        return s.Buffer;
    }

    /// <summary>E minor, 124 bpm, six bars: four-on-the-floor, eighth-note bass, a square-ish lead riff.</summary>
    public static SampleBuffer Gameplay1(int rate)
    {
        var s = new Sequencer(rate, 124f, 24);
        // One root for each of the six bars; a longer loop needs another entry here and four more
        // beats in the Sequencer for each added bar.
        int[] roots = [40, 36, 38, 40, 36, 35];
        int[] riff = [64, 67, 71, 69, 67, 64, 62, 64];
        var kick = Synth.Kick(rate, 0.6f);
        var snare = Synth.Snare(rate, 3);
        var hat = Synth.HiHat(rate, 0.015f, 7);
        for (int bar = 0; bar < 6; bar++)
        {
            double b0 = bar * 4;
            for (int beat = 0; beat < 4; beat++)
            {
                s.Hit(kick, b0 + beat, 0.8f);
                if (beat % 2 == 1) s.Hit(snare, b0 + beat, 0.5f);
                for (int q = 0; q < 4; q++) s.Hit(hat, b0 + beat + q * 0.25, q == 2 ? 0.22f : 0.1f);
            }
            // The fourth and eighth notes of the bar jump an octave, so root 40 plays 40, 40, 40,
            // 52 twice.
            for (int e = 0; e < 8; e++)
                s.Tone(b0 + e * 0.5, 0.4, Synth.Note(roots[bar] + (e % 4 == 3 ? 12 : 0)), 0.3f, 0.004f, 0.12f, 0.35f, 0.05f, BassPartials);
            // The riff plays in every second bar only, and its last pass, in bar 5, is raised by
            // two semitones before the loop restarts.
            if (bar % 2 == 1)
                for (int n = 0; n < riff.Length; n++)
                    s.Tone(b0 + n * 0.5, 0.45, Synth.Note(riff[n] + (bar == 5 ? 2 : 0)), 0.13f, 0.005f, 0.2f, 0.4f, 0.08f, LeadPartials);
            s.Tone(b0, 4, Synth.Note(roots[bar] + 24), 0.07f, 0.3f, 1f, 0.7f, 0.3f, PadPartials, 0.005f);
            // 31 is 24 + 7 semitones, a fifth above the pad note on the line before.
            s.Tone(b0, 4, Synth.Note(roots[bar] + 31), 0.06f, 0.3f, 1f, 0.7f, 0.3f, PadPartials, 0.005f);
        }
        s.Buffer.Echo(s.At(0.75), 0.25f, 2);
        s.Buffer.Normalize(MusicPeak);
        return s.Buffer;
    }

    /// <summary>D minor, 132 bpm, eight bars: syncopated bass, tom fills, stabbing chords.</summary>
    public static SampleBuffer Gameplay2(int rate)
    {
        var s = new Sequencer(rate, 132f, 32);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [48, 52, 55], [45, 48, 52]];
        double[] bassRhythm = [0, 0.75, 1.5, 2, 2.75, 3.5];
        var kick = Synth.Kick(rate, 0.7f);
        var snare = Synth.Snare(rate, 13);
        var hat = Synth.HiHat(rate, 0.012f, 17);
        var tomHigh = Synth.Tom(rate, 180f);
        var tomLow = Synth.Tom(rate, 120f);
        for (int bar = 0; bar < 8; bar++)
        {
            double b0 = bar * 4;
            // The four chords go round twice in the eight bars.
            var chord = chords[bar % 4];
            s.Hit(kick, b0, 0.85f);
            s.Hit(kick, b0 + 1.5, 0.6f);
            s.Hit(kick, b0 + 2.5, 0.7f);
            s.Hit(snare, b0 + 1, 0.5f);
            s.Hit(snare, b0 + 3, 0.55f);
            // The extra half beat makes e = 7 fall on the first beat of the next bar; in the last
            // bar that is beat 32, which wraps to the start of the loop.
            for (int e = 0; e < 8; e++) s.Hit(hat, b0 + e * 0.5 + 0.5, 0.14f);
            foreach (double r in bassRhythm)
                s.Tone(b0 + r, 0.3, Synth.Note(chord[0] - 12), 0.32f, 0.003f, 0.1f, 0.3f, 0.04f, BassPartials);
            foreach (double stab in new[] { 0.5, 2.0 })
                foreach (int note in chord) s.Tone(b0 + stab, 0.25, Synth.Note(note + 12), 0.07f, 0.003f, 0.15f, 0.2f, 0.1f, LeadPartials);
            if (bar % 4 == 3)
            {
                s.Hit(tomHigh, b0 + 3, 0.5f);
                s.Hit(tomHigh, b0 + 3.25, 0.45f);
                s.Hit(tomLow, b0 + 3.5, 0.55f);
                s.Hit(tomLow, b0 + 3.75, 0.5f);
            }
        }
        s.Buffer.Echo(s.At(0.5), 0.2f, 2);
        s.Buffer.Normalize(MusicPeak);
        return s.Buffer;
    }

    /// <summary>C minor, 108 bpm, four bars: jungle toms and shaker, plucked melody over a warm pad.</summary>
    public static SampleBuffer Gameplay3(int rate)
    {
        var s = new Sequencer(rate, 108f, 16);
        int[][] chords = [[48, 51, 55], [44, 48, 51], [51, 55, 58], [46, 50, 53]];
        int[] melody = [72, 70, 67, 70, 72, 75, 74, 70];
        var kick = Synth.Kick(rate, 0.4f);
        var tomHigh = Synth.Tom(rate, 200f);
        var tomMid = Synth.Tom(rate, 150f);
        var tomLow = Synth.Tom(rate, 100f);
        var shaker = Synth.HiHat(rate, 0.025f, 29);
        double[] toms = [0, 0.75, 1.5, 2, 2.5, 3.25, 3.5];
        for (int bar = 0; bar < 4; bar++)
        {
            double b0 = bar * 4;
            var chord = chords[bar];
            s.Hit(kick, b0, 0.7f);
            s.Hit(kick, b0 + 2, 0.6f);
            // The drum follows the hit's position in the list, not its time: low at 0, 2 and 3.5,
            // mid at 0.75 and 2.5, high at 1.5 and 3.25.
            for (int i = 0; i < toms.Length; i++) s.Hit(i % 3 == 0 ? tomLow : i % 3 == 1 ? tomMid : tomHigh, b0 + toms[i], 0.4f);
            for (int q = 0; q < 16; q++) s.Hit(shaker, b0 + q * 0.25, q % 2 == 0 ? 0.12f : 0.07f);
            foreach (int note in chord) s.Tone(b0, 4, Synth.Note(note), 0.12f, 0.4f, 1.2f, 0.6f, 0.6f, PadPartials, 0.004f);
            s.Tone(b0, 1.5, Synth.Note(chord[0] - 12), 0.35f, 0.01f, 0.4f, 0.4f, 0.1f, BassPartials);
            s.Tone(b0 + 2, 1.5, Synth.Note(chord[0] - 12), 0.3f, 0.01f, 0.4f, 0.4f, 0.1f, BassPartials);
            for (int n = 0; n < 4; n++)
            {
                // Even bars take the first four melody notes and odd bars the last four; the final
                // note of bar 3 drops from 70 to 68, so the second pass ends differently.
                int note = melody[(bar % 2) * 4 + n] + (bar == 3 && n == 3 ? -2 : 0);
                s.Pluck(b0 + n, Synth.Note(note), 0.3f, 0.7f, (uint)(100 + bar * 4 + n));
            }
        }
        s.Buffer.Echo(s.At(1.5), 0.3f, 2);
        s.Buffer.Normalize(MusicPeak);
        return s.Buffer;
    }

    /// <summary>Music sits below the effects: its loudest sample is at -4.4 dBFS.</summary>
    private const float MusicPeak = 0.6f;
}
