using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Audio;

/// <summary>
/// Binds a settings screen's music and sound sliders to the audio manager. The sliders are set before their
/// listeners are attached, so opening the screen writes nothing.
/// </summary>
public sealed class VolumeSettings : Component
{
    public Slider? musicSlider;
    public Slider? sfxSlider;

    protected override void Awake()
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out _)) IniSliderValues();
        musicSlider?.OnValueChanged.AddListener(SetMusicVolume);
        sfxSlider?.OnValueChanged.AddListener(SetSfxVolume);
    }

    public void IniSliderValues()
    {
        if (!SingleInstance.TryGet(Audio_Manager.instance, out var audio)) return;
        if (musicSlider.Exists()) musicSlider.Value = audio.MusicSliderValue;
        if (sfxSlider.Exists()) sfxSlider.Value = audio.SoundSliderValue;
    }

    public void SetMusicVolume(float value)
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.SetMusicValue(value);
    }

    public void SetSfxVolume(float value)
    {
        if (SingleInstance.TryGet(Audio_Manager.instance, out var audio)) audio.SetSoundValue(value);
    }
}
