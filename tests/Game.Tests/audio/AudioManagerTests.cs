/*
 * Checks the audio manager through its visible effects: stored preferences, mixer decibels, the
 * clip and time of a channel, and logged warnings. Each test builds its own fixture, and most step
 * it once so that the manager's start-up work is done before the first call. Restarts of the game
 * are imitated by giving two fixtures the same preferences store. Random choices run on fixed
 * seeds, so their counts repeat from run to run.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Audio;

public class AudioManagerTests
{
    [Fact]
    public void First_run_stores_the_flag_and_volumes_without_touching_the_mixer_and_the_next_start_applies_them()
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        var first = new AudioFixture(prefs, m => { m.SoundSliderValue = 0.7f; m.MusicSliderValue = 0.4f; });
        // A marker value set before the first step: if the first start applied its volumes, -3
        // would be overwritten with about -7.96 dB, the level for 0.4.
        first.Mixer.SetFloat(AudioMixer.MusicParameter, -3f);
        first.Step();

        Assert.Equal(1, prefs.GetInt("_IniAudioPref"));
        // The fallback of -1 lies outside the volume range, so a missing key cannot pass for a
        // stored value.
        Assert.Equal(0.7f, prefs.GetFloat("_Sound", -1f));
        Assert.Equal(0.4f, prefs.GetFloat("_Music", -1f));
        Assert.True(first.Mixer.GetFloat("SfxVolume", out float sfx));
        Assert.Equal(0f, sfx);
        first.Mixer.GetFloat("MusicVolume", out float music);
        Assert.Equal(-3f, music);

        // Shares the store but not the author callback, so 0.7 and 0.4 can only have come from the
        // preferences.
        var second = new AudioFixture(prefs);
        second.Step();
        Assert.Equal(0.7f, second.Manager.SoundSliderValue);
        Assert.Equal(0.4f, second.Manager.MusicSliderValue);
        second.Mixer.GetFloat("SfxVolume", out sfx);
        second.Mixer.GetFloat("MusicVolume", out music);
        // Linear volume v becomes 20 * log10(v) decibels: 0.7 gives about -3.10 and 0.4 about
        // -7.96.
        Assert.Equal(20f * MathF.Log10(0.7f), sfx, 3);
        Assert.Equal(20f * MathF.Log10(0.4f), music, 3);
    }

    /// <summary>
    /// Halving the linear value takes off about 6.02 dB each time, so 0.5 gives -6.02 and 0.25
    /// gives -12.04, while a tenth gives exactly -20.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.25f, -12.0412f)]
    [InlineData(0.1f, -20f)]
    public void Volumes_reach_the_mixer_in_decibels_and_are_stored(float linear, float decibels)
    {
        var f = new AudioFixture();
        f.Step();
        f.Manager.SetMusicValue(linear);
        f.Manager.SetSoundValue(linear);

        f.Mixer.GetFloat("MusicVolume", out float music);
        f.Mixer.GetFloat("SfxVolume", out float sfx);
        Assert.Equal(decibels, music, 2);
        Assert.Equal(decibels, sfx, 2);
        Assert.Equal(linear, f.World.Prefs.GetFloat("_Music", -1f));
        Assert.Equal(linear, f.World.Prefs.GetFloat("_Sound", -1f));
        // Turns the decibels back into a linear gain: -6.02 dB must come out as 0.5 again, within
        // rounding.
        Assert.Equal(linear, f.Channel("BackGround").OutputAudioMixerGroup!.EffectiveGain, 3);
    }

    [Fact]
    public void A_volume_of_zero_silences_its_group_only()
    {
        var f = new AudioFixture();
        f.Step();
        // Zero has no finite logarithm, so this case is checked by the gain that reaches the
        // channel and not by a decibel figure.
        f.Manager.SetMusicValue(0f);
        Assert.Equal(0f, f.Channel("BackGround").EffectiveGain);
        Assert.Equal(1f, f.Channel("BtnClick").EffectiveGain);
        Assert.Equal(0f, f.World.Prefs.GetFloat("_Music", -1f));
    }

    [Fact]
    public void Channels_are_built_from_their_entries_and_routed_by_type()
    {
        // No step follows, so the sources must be built and the awake channel started during
        // activation itself. The third entry needs a clip of its own here, as the fixture gives it
        // none.
        var f = new AudioFixture(author: m => { m.Audios[0].vloume = 0.6f; m.Audios[0].pitch = 0.9f; m.Audios[2].awake = true; m.Audios[2].clip = AudioFixture.Clip("Awake", 1f); });
        var music = f.Channel("BackGround");
        Assert.Same(f.Mixer.Music, music.OutputAudioMixerGroup);
        Assert.Same(f.Mixer.Sfx, f.Channel("BtnClick").OutputAudioMixerGroup);
        Assert.Equal(0.6f, music.Volume);
        Assert.Equal(0.9f, music.Pitch);
        Assert.True(music.Loop);
        Assert.False(music.IsPlaying);
        Assert.True(f.Channel("ZombieSpreeKill").IsPlaying);
        Assert.Same(f.Manager, Audio_Manager.instance);
    }

    [Fact]
    public void Two_quick_clicks_restart_the_click_sound_rather_than_layering_it()
    {
        var f = new AudioFixture();
        f.Step();
        f.Manager.OnClickSound(ClickType.PlayBtn);
        // Six frames are 0.1 s, enough to carry the click past 0.05 s and still well inside its
        // 0.5 s clip.
        f.Step(6);
        var click = f.Channel("BtnClick");
        Assert.True(click.Time > 0.05f);
        f.Manager.OnClickSound(ClickType.PlayBtn);

        Assert.True(click.IsPlaying);
        Assert.Equal(0f, click.Time);
        Assert.Equal(0, f.Backend.OneShots);
        // Two starts on the same source, with no one-shots and a single playing source, tell a
        // restart from a second layered voice.
        Assert.Equal(2, f.Backend.Started.Count(s => s.Source == click));
        Assert.Equal(1, f.System.PlayingCount);

        f.Manager.OnClickSound(ClickType.ShopEquip);
        Assert.Same(f.Manager.ShopEquipSound, click.Clip);
        // A value outside the enum must leave the equip clip on the channel and must not cut it
        // off.
        f.Manager.OnClickSound((ClickType)42);
        Assert.Same(f.Manager.ShopEquipSound, click.Clip);
        Assert.True(click.IsPlaying);
    }

    /// <summary>
    /// Each row pairs a kill count with the index of the expected clip, where -1 means silence. The
    /// silent rows lie between scheduled counts (1, 3), just past the last one (26) and at 30 and
    /// 31, before the random announcements start at 35.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 1)]
    [InlineData(10, 4)]
    [InlineData(14, 5)]
    [InlineData(18, 6)]
    [InlineData(25, 7)]
    [InlineData(1, -1)]
    [InlineData(3, -1)]
    [InlineData(26, -1)]
    [InlineData(30, -1)]
    [InlineData(31, -1)]
    public void Kill_spree_announcements_follow_the_schedule(int kills, int entry)
    {
        var f = new AudioFixture();
        f.Step();
        f.Manager.PlaySoundZombieSpreeKill(kills);
        var channel = f.Channel("ZombieSpreeKill");
        if (entry < 0)
        {
            Assert.False(channel.IsPlaying);
            return;
        }
        Assert.True(channel.IsPlaying);
        Assert.Same(f.Manager.OnSpreeKillAudio[entry], channel.Clip);
        Assert.Equal(1f, channel.Pitch);
    }

    [Fact]
    public void Every_fifth_kill_above_thirty_plays_a_random_announcement_and_restarts_a_playing_one()
    {
        var f = new AudioFixture(seed: 5);
        f.Step();
        var channel = f.Channel("ZombieSpreeKill");
        var heard = new HashSet<AudioClip>();
        // Runs from 35 to 435 in fives, which is 81 calls, enough for a random pick among eight
        // clips to reach them all under this seed.
        for (int kills = 35; kills <= 35 + 5 * 80; kills += 5)
        {
            f.Manager.PlaySoundZombieSpreeKill(kills);
            Assert.True(channel.IsPlaying);
            Assert.Equal(0f, channel.Time);
            heard.Add(channel.Clip!);
            // One frame moves the one-second clip on but does not end it, so the next call meets a
            // playing channel and a time of zero proves the restart.
            f.Step();
        }
        Assert.Equal(8, heard.Count);
    }

    [Fact]
    public void Background_music_per_screen_and_an_independent_gameplay_track_each_time()
    {
        var f = new AudioFixture(seed: 3);
        f.Step();
        var music = f.Channel("BackGround");
        f.Manager.SetBackGround(BackGroundType.MenuIntro);
        Assert.Same(f.Manager.BackGroundMenuIntro, music.Clip);
        Assert.True(music.IsPlaying);

        var tracks = new[] { f.Manager.BackGroundNormal1, f.Manager.BackGroundNormal2, f.Manager.BackGroundNormal3 };
        var counts = new int[3];
        for (int i = 0; i < 300; i++)
        {
            f.Manager.SetBackGround(BackGroundType.Factory);
            // IndexOf gives -1 for a clip that is not a gameplay track, and the range check stops
            // that before it is used as an index.
            int index = Array.IndexOf(tracks, music.Clip);
            Assert.InRange(index, 0, 2);
            counts[index]++;
        }
        // 300 even picks among three tracks average 100 each; the band of 30 either way allows for
        // chance but catches a track that is favoured or left out.
        Assert.All(counts, c => Assert.InRange(c, 70, 130));

        var before = music.Clip;
        // An undefined screen value must neither change the track nor stop it.
        f.Manager.SetBackGround((BackGroundType)9);
        Assert.Same(before, music.Clip);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// Wrong case and a trailing space count as unknown too, because channel names are matched
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("background")]
    [InlineData("BackGround ")]
    public void An_unknown_channel_warns_and_changes_nothing(string name)
    {
        var f = new AudioFixture();
        f.Step();
        var music = f.Channel("BackGround");
        var clip = music.Clip;
        f.Manager.PlaySound(name);
        f.Manager.SetSoundClip(name, AudioFixture.Clip("Other", 1f));
        f.Manager.PlaySound_Clip(name, AudioFixture.Clip("Other", 1f), false, 2f);
        f.Manager.StopSound(name);

        Assert.True(f.World.Log.Contains("Audio File Named (" + name + ") Not Found", LogLevel.Warning));
        // One warning for each of the four calls above, so none of them fails silently or warns
        // twice.
        Assert.Equal(4, f.World.Log.WarningCount);
        Assert.Same(clip, music.Clip);
        Assert.Equal(0, f.System.PlayingCount);
    }

    [Fact]
    public void Clip_play_keeps_a_playing_channel_when_asked_and_stop_all_silences_every_channel()
    {
        var f = new AudioFixture();
        f.Step();
        var first = AudioFixture.Clip("First", 2f);
        f.Manager.PlaySound_Clip("ZombieSpreeKill", first, true, 1.5f);
        // With true as the third argument a playing channel is left alone: the clip stays "First"
        // and the pitch stays 1.5, not 0.5.
        f.Manager.PlaySound_Clip("ZombieSpreeKill", AudioFixture.Clip("Second", 2f), true, 0.5f);
        var channel = f.Channel("ZombieSpreeKill");
        Assert.Same(first, channel.Clip);
        Assert.Equal(1.5f, channel.Pitch);

        // A null clip keeps the one already on the channel, while the new pitch still takes
        // effect.
        f.Manager.PlaySound_Clip("ZombieSpreeKill", null, false, 0.8f);
        Assert.Same(first, channel.Clip);
        Assert.Equal(0.8f, channel.Pitch);

        f.Manager.SetBackGround(BackGroundType.MenuIntro);
        f.Manager.StopSound_All();
        Assert.All(f.Manager.Audios, a => Assert.False(a.source!.IsPlaying));
    }

    [Fact]
    public void A_second_manager_destroys_its_object_and_the_first_stays()
    {
        var f = new AudioFixture();
        var other = f.World.CreateObject("MoreManagers");
        // The fixture's manager woke first and holds the static instance, so this one must give
        // way and take its whole object with it.
        other.AddComponent<Audio_Manager>();
        f.Step();
        Assert.Same(f.Manager, Audio_Manager.instance);
        Assert.False(other.Exists());
        Assert.True(f.Manager.SceneObject.Exists());
    }

    [Fact]
    public void A_button_with_a_click_type_plays_its_sound_and_skips_when_there_is_no_manager()
    {
        var f = new AudioFixture();
        var buttonObject = f.World.CreateObject("Button");
        var button = buttonObject.AddComponent<Quiverfall.Engine.UI.Button>();
        buttonObject.AddComponent<Audio_OnClick>().ClickSoundTypeIs = ClickType.FreeRewards;
        f.Step();
        button.OnClick.Invoke();
        Assert.Same(f.Manager.FreeRewardsSound, f.Channel("BtnClick").Clip);
        Assert.True(f.Channel("BtnClick").IsPlaying);

        f.World.DestroyImmediate(f.Manager.SceneObject);
        // Passes by returning without an exception, since the click handler now finds no manager
        // to call.
        button.OnClick.Invoke();
    }

    [Fact]
    public void Without_a_mixer_the_volumes_are_still_stored()
    {
        // Only the manager loses its mixer; saving a volume must not depend on having one to apply
        // it to.
        var f = new AudioFixture(author: m => m.mixer = null);
        f.Step();
        f.Manager.SetSoundValue(0.3f);
        Assert.Equal(0.3f, f.World.Prefs.GetFloat("_Sound", -1f));
    }
}
