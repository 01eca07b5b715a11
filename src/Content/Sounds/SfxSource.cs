using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Sounds;

/// <summary>
/// Audio sources for the gameplay objects' own sounds (bow, hurt, parkour, slow motion), routed to the mixer's
/// sound-effects group so the sound volume setting covers them.
/// </summary>
public static class SfxSource
{
    public static AudioSource Add(World world, SceneObject obj, AudioClip? clip, bool playOnAwake, float volume = 1f)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        source.Volume = volume;
        source.OutputAudioMixerGroup = world.GetService<AudioMixer>()?.Sfx;
        return source;
    }
}
