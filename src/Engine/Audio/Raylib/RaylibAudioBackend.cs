/*
 * Plays audio clips on the raylib device, which TryOpen has to open before an instance can exist.
 * SoundFor converts and loads a clip the first time it is needed, and playback then goes through
 * aliases of that sound: a lasting one per source for Play, Stop and SetVoice, and a new one for
 * each PlayOneShot. Update must be called regularly, because until Dispose it is what frees
 * one-shot aliases. Dispose ends the instance by unloading everything and closing the device.
 */
using Raylib_cs;

namespace Quiverfall.Engine.Audio.Raylib;

/// <summary>Sound through raylib's audio device: one sound per clip, one alias of it per source voice and per one-shot.</summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two clips with equal content get a sound each. Entries stay
    /// loaded until Dispose, even when no source uses the clip any more.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The clip is kept beside its alias so that Play can tell a replay from a change of clip.
    /// </summary>
    private readonly Dictionary<AudioSource, (AudioClip Clip, Sound Alias)> _voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// One-shots are not tied to their source, so Stop, SetVoice and Release do not reach them.
    /// </summary>
    private readonly List<Sound> _shots = new();
    private bool _open = true;

    private RaylibAudioBackend() { }

    /// <summary>The device, or null when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // Without any sound card the device would fail anyway, after ALSA has filled the console with errors.
        if (HasNoSoundCard()) return null;
        Raylib_cs.Raylib.InitAudioDevice();
        if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Raylib_cs.Raylib.CloseAudioDevice();
        return null;
    }

    /// <summary>
    /// True only on Linux, and only when ALSA's directory is missing and PULSE_SERVER is unset or
    /// empty. A set PULSE_SERVER lets a machine without a local card still try to open the device.
    /// </summary>
    private static bool HasNoSoundCard() =>
        OperatingSystem.IsLinux() && !Directory.Exists("/proc/asound")
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"));

    public void Play(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            // Replaying the same clip restarts the existing alias from the beginning, which keeps
            // the volume and pitch last given to SetVoice. A different clip needs a new alias, so
            // the old one is unloaded first.
            if (ReferenceEquals(voice.Clip, clip))
            {
                Raylib_cs.Raylib.StopSound(voice.Alias);
                Raylib_cs.Raylib.PlaySound(voice.Alias);
                return;
            }
            Raylib_cs.Raylib.StopSound(voice.Alias);
            Raylib_cs.Raylib.UnloadSoundAlias(voice.Alias);
        }
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundFor(clip));
        _voices[source] = (clip, alias);
        Raylib_cs.Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Raylib_cs.Raylib.StopSound(voice.Alias);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float gain, float pitch)
    {
        var alias = Raylib_cs.Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib_cs.Raylib.SetSoundVolume(alias, gain);
        // The sign is dropped and the result kept at 0.01 or more: -1.5 plays forwards at 1.5, and
        // 0 becomes 0.01.
        Raylib_cs.Raylib.SetSoundPitch(alias, MathF.Max(0.01f, MathF.Abs(pitch)));
        Raylib_cs.Raylib.PlaySound(alias);
        _shots.Add(alias);
    }

    public void SetVoice(AudioSource source, float gain, float pitch)
    {
        // Without an earlier Play there is no alias to adjust, and the values are dropped rather
        // than remembered.
        if (!_voices.TryGetValue(source, out var voice)) return;
        Raylib_cs.Raylib.SetSoundVolume(voice.Alias, gain);
        Raylib_cs.Raylib.SetSoundPitch(voice.Alias, MathF.Max(0.01f, MathF.Abs(pitch)));
    }

    public void Release(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Raylib_cs.Raylib.StopSound(voice.Alias);
        Raylib_cs.Raylib.UnloadSoundAlias(voice.Alias);
    }

    public void Update()
    {
        // Walks backwards so that RemoveAt shifts only entries that were already visited.
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            if (Raylib_cs.Raylib.IsSoundPlaying(_shots[i])) continue;
            Raylib_cs.Raylib.UnloadSoundAlias(_shots[i]);
            _shots.RemoveAt(i);
        }
    }

    public void SetPaused(bool paused)
    {
        foreach (var voice in _voices.Values)
        {
            if (paused) Raylib_cs.Raylib.PauseSound(voice.Alias);
            else Raylib_cs.Raylib.ResumeSound(voice.Alias);
        }
        foreach (var shot in _shots)
        {
            if (paused) Raylib_cs.Raylib.PauseSound(shot);
            else Raylib_cs.Raylib.ResumeSound(shot);
        }
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        // Clamping comes first because a scaled value beyond 16 bits would not survive the cast.
        // For example 1.5 becomes 32767, 0.5 becomes 16383 and -1 becomes -32767.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        // The array is pinned because raylib reads it through a raw pointer. LoadSoundFromWave
        // copies the samples, so the pin can end with the call.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        // Aliases go before the sounds because they share the sounds' sample data, which
        // UnloadSound frees.
        foreach (var shot in _shots) Raylib_cs.Raylib.UnloadSoundAlias(shot);
        foreach (var voice in _voices.Values) Raylib_cs.Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var sound in _sounds.Values) Raylib_cs.Raylib.UnloadSound(sound);
        _shots.Clear();
        _voices.Clear();
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
