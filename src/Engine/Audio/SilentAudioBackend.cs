namespace Quiverfall.Engine.Audio;

/// <summary>No sound at all: headless runs, tests, and machines without an audio device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, AudioClip clip) { }
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float gain, float pitch) { }
    public void SetVoice(AudioSource source, float gain, float pitch) { }
    public void Release(AudioSource source) { }
    public void Update() { }
}
