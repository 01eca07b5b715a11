using Quiverfall.Engine.Audio;

namespace Quiverfall.Game.Tests.Audio;

/// <summary>Counts the voices started: a restarted sound starts its one voice again, a layered one adds one-shots.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<(AudioSource Source, AudioClip Clip)> Started { get; } = new();
    public int OneShots { get; private set; }

    public void Play(AudioSource source, AudioClip clip) => Started.Add((source, clip));
    public void Stop(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float gain, float pitch) => OneShots++;
    public void SetVoice(AudioSource source, float gain, float pitch) { }
    public void Release(AudioSource source) { }
    public void Update() { }
}
