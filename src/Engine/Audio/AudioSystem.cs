using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Audio;

/// <summary>
/// Moves the playing sources on once a frame by the real frame time (before physics), keeps each voice's volume
/// in line with the mixer and tells the backend. A world service.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IShutdownSystem
{
    /// <summary>Early in the physics phase, straight after the clocks advance.</summary>
    public const int Order = -1000;

    // A fight's shots, cries, whooshes and blasts at once.
    private readonly List<AudioSource> _playing = new(64);

    public AudioSystem(AudioMixer mixer, IAudioBackend backend)
    {
        Mixer = mixer;
        Backend = backend;
    }

    public AudioMixer Mixer { get; }
    public IAudioBackend Backend { get; }

    public int PlayingCount => _playing.Count;

    public void RunPhase(World world, FramePhase phase) => Advance(world.Time.UnscaledDeltaTime);

    public void Advance(float realSeconds)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source.IsDestroyed || !source.Advance(realSeconds))
            {
                _playing.RemoveAt(i);
                if (!source.IsDestroyed) Backend.Stop(source);
                continue;
            }
            Backend.SetVoice(source, source.EffectiveGain, source.Pitch);
        }
        Backend.Update();
    }

    internal void StartVoice(AudioSource source, AudioClip clip)
    {
        Track(source);
        Backend.Play(source, clip);
        Backend.SetVoice(source, source.EffectiveGain, source.Pitch);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        Track(source);
        Backend.PlayOneShot(source, clip, source.EffectiveGain * volumeScale, source.Pitch);
    }

    internal void StopVoice(AudioSource source) => Backend.Stop(source);

    internal void Forget(AudioSource source) => _playing.Remove(source);

    internal void Release(AudioSource source)
    {
        _playing.Remove(source);
        Backend.Release(source);
    }

    public void Shutdown(World world)
    {
        _playing.Clear();
        if (Backend is IDisposable d) d.Dispose();
    }

    private void Track(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }
}
