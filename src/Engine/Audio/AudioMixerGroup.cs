namespace Quiverfall.Engine.Audio;

/// <summary>A bus of the mixer: sources routed to it are attenuated by it and by every group above it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Attenuation in decibels; at or below <see cref="AudioMixer.SilenceDecibels"/> the group is silent.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The gain this group and the groups above it give, 0 to 1.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null; g = g.Parent) gain *= AudioMixer.DecibelsToGain(g.VolumeDecibels);
            return gain;
        }
    }

    public override string ToString() => Name;
}
