using Quiverfall.Engine.Audio;

namespace Quiverfall.Game.Audio;

/// <summary>One named sound channel of the audio manager, as the designers author it.</summary>
public sealed class Audio_Variables
{
    public string name = "";
    public AudioClip? clip;
    public float vloume = 1f;
    public float pitch = 1f;
    public bool loop;
    /// <summary>Play as soon as the channel's source exists.</summary>
    public bool awake;
    public TypeOfAudio AudioType;
    /// <summary>Built by the manager when it is created.</summary>
    public AudioSource? source;
}
