using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Audio;

/// <summary>
/// Plays a clip on its scene object. Its time runs in real seconds times the pitch, so sound keeps going in slow
/// motion and at a time scale of 0, and it stops by itself at the end of a clip that does not loop, with or
/// without an audio device. Deactivating the object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool PlayOnAwake = true;
    public bool Mute;
    public AudioMixerGroup? OutputAudioMixerGroup;

    private readonly List<OneShot> _oneShots = new();
    private AudioSystem? _system;
    private bool _playing;
    private bool _paused;

    /// <summary>Playing its clip or a one-shot (a paused source is not playing).</summary>
    public bool IsPlaying => (_playing && !_paused) || _oneShots.Count > 0;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>The clip is on and the time moves on.</summary>
    internal bool ClipRunning => _playing && !_paused;

    internal AudioSystem? System => _system ??= World.GetService<AudioSystem>();

    /// <summary>Linear gain through the mixer groups, 0 when muted.</summary>
    public float EffectiveGain => Mute ? 0f : Math.Max(0f, Volume) * (OutputAudioMixerGroup?.EffectiveGain ?? System?.Mixer.Master.EffectiveGain ?? 1f);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        _playing = true;
        _paused = false;
        Time = 0f;
        System?.StartVoice(this, Clip);
    }

    public void Stop()
    {
        bool was = _playing || _oneShots.Count > 0;
        _playing = false;
        _paused = false;
        _oneShots.Clear();
        Time = 0f;
        if (was) System?.StopVoice(this);
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>Plays a clip over whatever this source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        _oneShots.Add(new OneShot(clip.Length));
        System?.StartOneShot(this, clip, volumeScale);
    }

    /// <summary>Moves the source on by real seconds; false once nothing plays any more.</summary>
    internal bool Advance(float realSeconds)
    {
        float rate = MathF.Abs(Pitch);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            float left = _oneShots[i].Remaining - realSeconds * rate;
            if (left <= 0f) _oneShots.RemoveAt(i);
            else _oneShots[i] = new OneShot(left);
        }
        if (_playing && !_paused && Clip is { } clip)
        {
            Time += realSeconds * rate;
            float length = clip.Length;
            if (Time >= length)
            {
                if (Loop && length > 0f)
                {
                    Time %= length;
                    System?.StartVoice(this, clip);
                }
                else
                {
                    _playing = false;
                    Time = 0f;
                }
            }
        }
        return _playing || _oneShots.Count > 0;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        System?.Forget(this);
    }

    protected override void OnDestroy() => System?.Release(this);

    private readonly record struct OneShot(float Remaining);
}
