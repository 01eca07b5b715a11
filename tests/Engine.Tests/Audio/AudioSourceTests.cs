/*
 * Checks how long audio sources count as playing, where their time stands, and what gain reaches
 * the device. Most tests run without a device, so the playing time advances with the world's steps
 * alone. The last one installs a recording backend by hand to see what the audio system asks of
 * it.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60;

    private static (World World, AudioSystem Audio) NewWorld()
    {
        var world = new World { RethrowExceptions = true };
        world.Log.WriteToConsole = false;
        return (world, AudioSetup.Install(world, withDevice: false));
    }

    /// <summary>A clip exactly <paramref name="seconds"/> long at 600 samples a second.</summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("Beep", seconds, 600, t => MathF.Sin(t * 440f));

    [Fact]
    public void A_clip_knows_its_length()
    {
        // Samples are interleaved by channel: 44100 * 2 * 3 values over two channels at 44100 a
        // second make 3 s. An array of three values cannot be shared evenly by two channels and is
        // refused.
        var stereo = new AudioClip("Stereo", new float[44100 * 2 * 3], 2, 44100);
        Assert.Equal(3f, stereo.Length, 5);
        Assert.Equal(0.5f, Clip(0.5f).Length, 5);
        Assert.Throws<ArgumentException>(() => new AudioClip("Odd", new float[3], 2, 44100));
    }

    [Theory]
    [InlineData(1f, 1f, 60)]     // a one-second clip plays through 60 frames
    [InlineData(2f, 1f, 30)]     // double pitch, half the time
    [InlineData(1f, 0f, 60)]     // sound ignores the time scale
    [InlineData(0.5f, 0.15f, 120)]
    public void Without_a_device_a_source_plays_for_its_clips_length(float pitch, float timeScale, int frames)
    {
        var (world, _) = NewWorld();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        // Leaves the Play call below as the one thing that starts the sound, after pitch and time
        // scale are set.
        source.PlayOnAwake = false;
        source.Clip = Clip(1f);
        source.Pitch = pitch;
        world.Time.TimeScale = timeScale;
        source.Play();
        // Stops one frame short of the end: at double pitch, 29 frames give 29 / 60 * 2 = 0.967 s
        // of the one-second clip. The time scale has no part in the sum.
        for (int i = 0; i < frames - 1; i++) world.Step(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * Frame * pitch, source.Time, 3);
        // The first of these steps lands on the clip's end, where rounding may leave the time just
        // short. The second is sure to pass it, and the time then returns to zero.
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        var (world, _) = NewWorld();
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.Clip = Clip(0.5f);
        source.Loop = true;
        source.Play();
        for (int i = 0; i < 46; i++) world.Step(Frame);
        Assert.True(source.IsPlaying);
        // 46 frames are 0.767 s, so the time wraps to 0.267 s. The overshoot is carried into the
        // next pass rather than dropped.
        Assert.Equal(46 * Frame - 0.5f, source.Time, 3);
    }

    [Fact]
    public void Play_on_activation_stop_and_deactivation()
    {
        var (world, _) = NewWorld();
        var obj = world.CreateObject("Speaker");
        // Switched off before the source is added, so the clip can be assigned before activation
        // starts it.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(5f);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        world.Step(Frame);
        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        obj.SetActive(true);
        // Stopped while the object is active again, so the silence comes from Stop and not from
        // deactivation.
        source.Stop();
        Assert.False(source.IsPlaying);
        // Playing without a clip does nothing, and would fail the test if it threw, as the world
        // rethrows.
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_counts_as_playing_until_it_ends()
    {
        var (world, _) = NewWorld();
        var source = world.CreateObject("Bow").AddComponent<AudioSource>();
        source.PlayOneShot(Clip(0.1f));
        Assert.True(source.IsPlaying);
        // The shot lasts 0.1 s, or six frames; the seventh leaves room for rounding. The source
        // has no clip of its own, so the shot alone makes it count as playing.
        for (int i = 0; i < 7; i++) world.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_voice_gain_follows_volume_and_the_mixer_group()
    {
        // Wired by hand because the backend must be handed to the audio system when it is
        // constructed.
        var world = new World { RethrowExceptions = true };
        var backend = new RecordingAudioBackend();
        var mixer = new AudioMixer();
        var audio = new AudioSystem(mixer, backend);
        world.SetService(mixer);
        world.SetService(audio);
        world.AddSystem(audio, FramePhase.Physics, AudioSystem.Order);
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        source.OutputAudioMixerGroup = mixer.Music;
        source.Volume = 0.5f;
        source.Clip = Clip(2f);
        source.Play();
        // Set after Play, so the step must read the mixer afresh: volume 0.5 * group 0.5 = 0.25.
        mixer.SetFloat(AudioMixer.MusicParameter, Mathf.LinearToDecibels(0.5f));
        world.Step(Frame);
        Assert.Equal(0.25f, backend.LastGain, 4);
        mixer.SetFloat(AudioMixer.MusicParameter, float.NegativeInfinity);
        world.Step(Frame);
        Assert.Equal(0f, backend.LastGain);
        // A silent group mutes the voice without stopping it, so the sound can come back in its
        // place when the level rises.
        Assert.True(source.IsPlaying);
        Assert.Equal("play Beep", backend.Calls[0]);
    }
}
