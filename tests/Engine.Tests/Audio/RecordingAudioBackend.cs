/*
 * Stands in for a sound device, logging requests as short strings in the order they arrive so that
 * tests can compare them.
 */
using Quiverfall.Engine.Audio;

namespace Quiverfall.Engine.Tests.Audio;

/// <summary>Writes down what the audio system asks of the device.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public float LastGain { get; private set; }

    public void Play(AudioSource source, AudioClip clip) => Calls.Add($"play {clip.Name}");
    public void Stop(AudioSource source) => Calls.Add("stop");
    public void PlayOneShot(AudioSource source, AudioClip clip, float gain, float pitch) => Calls.Add($"shot {clip.Name}");
    /// <summary>
    /// Kept out of Calls; only the latest gain remains, whichever source it was for.
    /// </summary>
    public void SetVoice(AudioSource source, float gain, float pitch) => LastGain = gain;
    public void Release(AudioSource source) => Calls.Add("release");
    public void Update() { }
}
