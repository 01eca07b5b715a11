using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Engine.Audio;

/// <summary>
/// The mixer (a world service): a master group with a sound-effects group and a music group below it, and their
/// volumes exposed as decibel parameters "MasterVolume", "SfxVolume" and "MusicVolume". Minus infinity, and
/// anything at or below -80 dB, is silence.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterParameter = "MasterVolume";
    public const string SfxParameter = "SfxVolume";
    public const string MusicParameter = "MusicVolume";
    public const float SilenceDecibels = -80f;

    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);

    public AudioMixer()
    {
        Master = new AudioMixerGroup(this, "Master", null);
        Sfx = new AudioMixerGroup(this, "SFX", Master);
        Music = new AudioMixerGroup(this, "Music", Master);
        _parameters[MasterParameter] = Master;
        _parameters[SfxParameter] = Sfx;
        _parameters[MusicParameter] = Music;
    }

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup Sfx { get; }
    public AudioMixerGroup Music { get; }

    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>The groups whose path ends with <paramref name="subPath"/> ("Music", "Master/SFX"); all of them for an empty path.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        var all = new[] { Master, Sfx, Music };
        if (string.IsNullOrEmpty(subPath)) return all;
        return Array.FindAll(all, g => Path(g).EndsWith(subPath, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Sets an exposed parameter in decibels; false for a name the mixer does not expose.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (!_parameters.TryGetValue(name, out var group) || float.IsNaN(decibels)) return false;
        group.VolumeDecibels = MathF.Min(decibels, 20f);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Linear gain of a level in decibels; silence at or below <see cref="SilenceDecibels"/>.</summary>
    public static float DecibelsToGain(float decibels) => decibels <= SilenceDecibels ? 0f : Mathf.DecibelsToLinear(decibels);

    private static string Path(AudioMixerGroup g) => g.Parent is null ? g.Name : Path(g.Parent) + "/" + g.Name;
}
