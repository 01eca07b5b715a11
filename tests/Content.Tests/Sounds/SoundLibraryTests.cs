/*
 * Measures the synthesized clips as plain sample data, with no playback. Most tests read the
 * shared library, so its clips are made once for them; the repeatability test builds a second
 * library to compare. Levels are taken from a written WAV file, loops and one-shots are held to
 * different rules at their ends, and surface tags are checked for distinct impacts.
 */
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Audio;

namespace Quiverfall.Content.Tests.Sounds;

public class SoundLibraryTests
{
    private static SoundLibrary Library => SoundLibrary.Shared;

    /// <summary>
    /// One case per clip, so a failure names the clip and a newly added one is covered by itself.
    /// </summary>
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in Library.All) names.Add(clip.Name);
        return names;
    }

    private static AudioClip Named(string name) => Library.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Rendered_to_a_wav_file_no_clip_reaches_full_scale_and_none_is_silent(string name)
    {
        var clip = Named(name);
        // The process id and clip name keep test runs side by side from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"quiverfall-{Environment.ProcessId}-{name}.wav");
        try
        {
            WavFile.Write(path, clip);
            var levels = SoundLevels.Of(WavFile.ReadSamples(path));
            Assert.Equal(0, levels.ClippedSamples);
            Assert.InRange(levels.PeakDb, -7f, -0.9f);
            // The average level must sit at least 6 dB below the peak: a clip peaking at -3 dB may
            // reach -9 dB at most.
            Assert.InRange(levels.RmsDb, -30f, levels.PeakDb - 6f);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void One_shots_start_and_end_at_silence_so_they_do_not_click()
    {
        // Music loops are left out because they must not fade at their ends.
        foreach (var clip in Library.All.Except(Library.MusicLoopClips))
        {
            var s = clip.Samples;
            Assert.True(MathF.Abs(s[0]) < 0.01f, $"{clip.Name} starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} ends at {s[^1]}");
        }
    }

    [Fact]
    public void Music_loops_are_short_and_their_end_flows_into_their_start()
    {
        foreach (var clip in Library.MusicLoopClips)
        {
            Assert.InRange(clip.Length, 8f, 16f);
            var s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The step that 99% of neighbouring samples stay within. Using the maximum instead
            // would let a single sharp attack excuse an audible jump at the seam.
            float typical = steps[(int)(steps.Length * 0.99)];
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= typical, $"{clip.Name}: the loop point jumps by {seam}, 99% of steps are at most {typical}");
            // A loop silent at both ends would pass the seam check trivially, so at least one end
            // must carry sound.
            Assert.True(MathF.Abs(s[^1]) > 1e-4f || MathF.Abs(s[0]) > 1e-4f, $"{clip.Name} fades to silence at its loop point instead of playing through it");
        }
    }

    [Fact]
    public void Every_start_up_synthesizes_the_same_sounds()
    {
        var again = new SoundLibrary();
        Assert.NotEmpty(Library.All);
        // Zip stops at the shorter sequence, so the counts are compared first.
        Assert.Equal(Library.All.Count(), again.All.Count());
        foreach (var (a, b) in Library.All.Zip(again.All))
        {
            Assert.Equal(a.Name, b.Name);
            Assert.True(a.Samples.SequenceEqual(b.Samples), $"{a.Name} differs between two syntheses");
        }
    }

    [Fact]
    public void Surface_tags_pick_their_own_impact()
    {
        var tags = new[] { "Metal", "Dirt", "Wood", "Concrete", "Sand", "Snow" };
        var clips = tags.Select(Library.ImpactForTag).ToArray();
        Assert.Equal(tags.Length, clips.Distinct().Count());
        // A tag without a surface of its own falls back to the flesh impact.
        Assert.Same(Library.Impact(SurfaceKind.Flesh), Library.ImpactForTag("Untagged"));
    }
}
