namespace Quiverfall.Engine.Audio;

/// <summary>What plays the sound. The sources keep their own time; the backend only starts, stops and adjusts voices.</summary>
public interface IAudioBackend
{
    /// <summary>Starts (or restarts) the source's voice with the clip from its beginning.</summary>
    void Play(AudioSource source, AudioClip clip);
    void Stop(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float gain, float pitch);
    /// <summary>Volume (mixer included) and pitch of a playing voice, every frame.</summary>
    void SetVoice(AudioSource source, float gain, float pitch);
    /// <summary>Forgets the source's voices (it was destroyed).</summary>
    void Release(AudioSource source);
    /// <summary>Once a frame, after the sources moved on.</summary>
    void Update();
    /// <summary>Holds every voice where it is (true) or lets them go on (false), for a suspended world.</summary>
    void SetPaused(bool paused) { }
}
