/*
 * Builds the game's clips in a public constructor that turns each recipe into a job, runs the jobs
 * in parallel and fills the single-clip properties once they have finished. A private constructor
 * makes a library of the same shape, with the same clip names and array lengths, out of silence;
 * SoundSynthesis hands that one out when the first kind fails. Effects pass through Effect, which
 * sets their peak, and music through Loop, which keeps the peak MusicLoops gave it.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Sounds;

/// <summary>
/// Every sound and music loop of the game, synthesized once per process (the recipes run side by side on the
/// thread pool) and shared. Each clip is scaled to a set peak below full scale, so none clips.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 22050;

    /// <summary>Peak of the gameplay effects: -1 dBFS.</summary>
    public const float EffectPeak = 0.891f;
    /// <summary>Clicks are quieter than the action: -6 dBFS.</summary>
    public const float ClickPeak = 0.5f;

    /// <summary>
    /// Lazy, so the silent clips are made only when first asked for, and one instance then serves
    /// all callers.
    /// </summary>
    private static readonly Lazy<SoundLibrary> SilentLibrary = new(() => new SoundLibrary(silentSeconds: 0.05f));

    private readonly AudioClip[] _impacts;
    private readonly AudioClip[] _clicks;

    /// <summary>Synthesizes a fresh library; the game uses <see cref="Shared"/>.</summary>
    public SoundLibrary()
    {
        int rate = SampleRate;
        var surfaces = Enum.GetValues<SurfaceKind>();
        var clickTypes = Enum.GetValues<ClickType>();
        // Both this array and the click array are indexed by the enum value cast to int, so the
        // enum values must run from 0 without gaps. They are allocated before the jobs run because
        // each job writes straight into its own slot.
        _impacts = new AudioClip[surfaces.Length];
        _clicks = new AudioClip[clickTypes.Length];
        HurtSounds = new AudioClip[4];
        SpreeKillAnnouncements = new AudioClip[8];
        AudioClip? bowDraw = null, bowRelease = null, whoosh = null, gunshot = null, explosion = null, slowMotion = null, parkour = null;
        AudioClip? menu = null, track1 = null, track2 = null, track3 = null;

        // Each job writes one local or one array slot that no other job touches, so the jobs need
        // no lock and may finish in any order.
        var jobs = new List<Action>
        {
            () => menu = Loop("MenuIntro", MusicLoops.MenuIntro(rate)),
            () => track1 = Loop("Gameplay1", MusicLoops.Gameplay1(rate)),
            () => track2 = Loop("Gameplay2", MusicLoops.Gameplay2(rate)),
            () => track3 = Loop("Gameplay3", MusicLoops.Gameplay3(rate)),
            () => bowDraw = Effect("BowDraw", WeaponSounds.BowDraw(rate), 0.7f),
            () => bowRelease = Effect("BowRelease", WeaponSounds.BowRelease(rate), EffectPeak),
            () => whoosh = Effect("ArrowWhoosh", WeaponSounds.ArrowWhoosh(rate), 0.7f),
            () => gunshot = Effect("Gunshot", WeaponSounds.Gunshot(rate), EffectPeak),
            () => explosion = Effect("Explosion", ImpactSounds.Explosion(rate), EffectPeak),
            () => slowMotion = Effect("SlowMotion", MotionSounds.SlowMotion(rate), 0.8f),
            () => parkour = Effect("Parkour", MotionSounds.Parkour(rate), 0.8f),
        };
        foreach (var surface in surfaces) jobs.Add(() => _impacts[(int)surface] = Effect("Impact" + surface, ImpactSounds.Impact(rate, surface), EffectPeak));
        foreach (var type in clickTypes) jobs.Add(() => _clicks[(int)type] = Effect("Click" + type, UiSounds.Click(rate, type), ClickPeak));
        for (int i = 0; i < HurtSounds.Length; i++)
        {
            // The copy gives each job its own number. A lambda that captured i would read it when
            // the job runs, after the loop has ended with i = 4, which is past the end of the
            // array.
            int v = i;
            jobs.Add(() => HurtSounds[v] = Effect("Hurt" + (v + 1), VoiceSounds.Hurt(rate, v), 0.8f));
        }
        for (int i = 0; i < SpreeKillAnnouncements.Length; i++)
        {
            int level = i;
            // Higher levels are louder: the peak climbs from 0.6 at level 0 to 0.81 at level 7.
            jobs.Add(() => SpreeKillAnnouncements[level] = Effect("Spree" + (level + 1), UiSounds.SpreeStinger(rate, level), 0.6f + 0.03f * level));
        }
        // Blocks until the jobs have ended and throws an AggregateException if any of them failed.
        // Getting past this line therefore means every local above has been assigned, which is
        // what the null-forgiving marks below rely on.
        Parallel.Invoke(jobs.ToArray());

        MenuMusic = menu!;
        GameplayMusic1 = track1!;
        GameplayMusic2 = track2!;
        GameplayMusic3 = track3!;
        BowDraw = bowDraw!;
        BowRelease = bowRelease!;
        ArrowWhoosh = whoosh!;
        Gunshot = gunshot!;
        Explosion = explosion!;
        SlowMotion = slowMotion!;
        Parkour = parkour!;
    }

    /// <summary>The process-wide library, waited for; throws when its synthesis failed (the game asks <see cref="SoundSynthesis.For"/>).</summary>
    public static SoundLibrary Shared => SoundSynthesis.Shared.LibraryOrThrow();

    /// <summary>The same clips, every one a moment of silence: what the game plays when synthesis failed.</summary>
    public static SoundLibrary Silent => SilentLibrary.Value;

    private SoundLibrary(float silentSeconds)
    {
        // 22050 × 0.05 gives 1102 samples, left at zero; the one array is passed to every silent
        // clip.
        var samples = new float[(int)(SampleRate * silentSeconds)];
        AudioClip Quiet(string name) => new(name, samples, 1, SampleRate);
        // The clips are placed in the order GetValues returns, which matches the lookup by cast
        // value only while the enum values start at 0 and have no gaps.
        _impacts = Enum.GetValues<SurfaceKind>().Select(s => Quiet("Impact" + s)).ToArray();
        _clicks = Enum.GetValues<ClickType>().Select(c => Quiet("Click" + c)).ToArray();
        // The counts of 4 here and 8 below must match the array lengths in the public constructor,
        // so that an index valid for the real library is valid for the silent one.
        HurtSounds = Enumerable.Range(1, 4).Select(i => Quiet("Hurt" + i)).ToArray();
        SpreeKillAnnouncements = Enumerable.Range(1, 8).Select(i => Quiet("Spree" + i)).ToArray();
        MenuMusic = Quiet("MenuIntro");
        GameplayMusic1 = Quiet("Gameplay1");
        GameplayMusic2 = Quiet("Gameplay2");
        GameplayMusic3 = Quiet("Gameplay3");
        BowDraw = Quiet("BowDraw");
        BowRelease = Quiet("BowRelease");
        ArrowWhoosh = Quiet("ArrowWhoosh");
        Gunshot = Quiet("Gunshot");
        Explosion = Quiet("Explosion");
        SlowMotion = Quiet("SlowMotion");
        Parkour = Quiet("Parkour");
    }

    public AudioClip MenuMusic { get; }
    public AudioClip GameplayMusic1 { get; }
    public AudioClip GameplayMusic2 { get; }
    public AudioClip GameplayMusic3 { get; }
    public AudioClip BowDraw { get; }
    public AudioClip BowRelease { get; }
    public AudioClip ArrowWhoosh { get; }
    public AudioClip Gunshot { get; }
    public AudioClip Explosion { get; }
    public AudioClip SlowMotion { get; }
    public AudioClip Parkour { get; }
    /// <summary>
    /// Indexed from 0 to 3, while the clip names count from 1. The array itself is handed out and
    /// the library is shared, so callers should only read it.
    /// </summary>
    public AudioClip[] HurtSounds { get; }
    public AudioClip[] SpreeKillAnnouncements { get; }

    public AudioClip Impact(SurfaceKind surface) => _impacts[(int)surface];

    /// <summary>The impact of a surface tag ("Metal", "Dirt", ...); flesh for anything else.</summary>
    public AudioClip ImpactForTag(string tag) => Enum.TryParse<SurfaceKind>(tag, ignoreCase: false, out var kind) ? Impact(kind) : Impact(SurfaceKind.Flesh);

    public AudioClip Click(ClickType type) => _clicks[(int)type];

    /// <summary>Music loops that must loop without a seam.</summary>
    public IEnumerable<AudioClip> MusicLoopClips => [MenuMusic, GameplayMusic1, GameplayMusic2, GameplayMusic3];

    /// <summary>Every clip, music first.</summary>
    public IEnumerable<AudioClip> All =>
        MusicLoopClips
            .Concat([BowDraw, BowRelease, ArrowWhoosh, Gunshot, Explosion, SlowMotion, Parkour])
            .Concat(_impacts).Concat(HurtSounds).Concat(_clicks).Concat(SpreeKillAnnouncements);

    private static AudioClip Effect(string name, SampleBuffer buffer, float peak)
    {
        // Scales the recipe's buffer in place before its samples go into the clip; a buffer with
        // no sound in it is left as it is.
        buffer.Normalize(peak);
        return new AudioClip(name, buffer.Data, 1, buffer.Rate);
    }

    /// <summary>
    /// No scaling here: each music recipe has already normalized its buffer to the music peak.
    /// </summary>
    private static AudioClip Loop(string name, SampleBuffer buffer) => new(name, buffer.Data, 1, buffer.Rate);
}
