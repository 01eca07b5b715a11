/*
 * Checks the mixer's volume arithmetic: slider values turned into decibels, stored as named
 * parameters and read back as group gains, with the master applied on top of the music and effects
 * groups.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.25f, -12.0412f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, float.NegativeInfinity)]
    public void Slider_values_become_decibels_and_back_to_the_same_gain(float linear, float decibels)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat(AudioMixer.SfxParameter, Mathf.LinearToDecibels(linear)));
        Assert.True(mixer.GetFloat(AudioMixer.SfxParameter, out float stored));
        // A slider at zero is stored as negative infinity itself, not raised to a finite floor.
        if (float.IsNegativeInfinity(decibels)) Assert.True(float.IsNegativeInfinity(stored));
        else Assert.Equal(decibels, stored, 3);
        Assert.Equal(linear, mixer.Sfx.EffectiveGain, 4);
        Assert.Equal(1f, mixer.Music.EffectiveGain);
    }

    /// <summary>
    /// The cut-off includes -80 itself, which the plain formula would turn into 0.0001. Just above
    /// it the formula holds: 10^(-79 / 20) is about 0.000112.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-100f, 0f)]
    [InlineData(-79f, 0.000112f)]
    public void Levels_at_or_below_minus_80_decibels_are_silent(float decibels, float gain) =>
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 6);

    [Fact]
    public void Unknown_parameters_are_refused_and_the_master_attenuates_both_groups()
    {
        var mixer = new AudioMixer();
        Assert.False(mixer.SetFloat("Volume", -6f));
        Assert.False(mixer.GetFloat("Volume", out _));
        mixer.SetFloat(AudioMixer.MasterParameter, Mathf.LinearToDecibels(0.5f));
        mixer.SetFloat(AudioMixer.MusicParameter, Mathf.LinearToDecibels(0.5f));
        // Gains multiply as decibels add: 0.5 * 0.5 for music, while effects get only the master's
        // 0.5.
        Assert.Equal(0.25f, mixer.Music.EffectiveGain, 4);
        Assert.Equal(0.5f, mixer.Sfx.EffectiveGain, 4);
        Assert.Equal(new[] { mixer.Music }, mixer.FindMatchingGroups("Music"));
    }
}
