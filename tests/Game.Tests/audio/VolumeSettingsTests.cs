/*
 * Checks that the settings screen's two sliders mirror the audio manager's volumes and pass
 * changes back to it. OpenScreen wires up the sliders in any given world, so the same screen can
 * be opened with a manager, through the audio fixture, or without one. Results are read from the
 * sliders, the preferences and the mixer.
 */
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;

namespace Quiverfall.Game.Tests.Audio;

public class VolumeSettingsTests
{
    private static (VolumeSettings Settings, Slider Music, Slider Sfx) OpenScreen(World world)
    {
        var screen = world.CreateObject("SettingsScreen");
        // Activated only after both sliders are assigned, since the component binds to them when
        // it wakes.
        screen.SetActive(false);
        var music = world.CreateObject("Music", screen.Transform).AddComponent<Slider>();
        var sfx = world.CreateObject("Sfx", screen.Transform).AddComponent<Slider>();
        var settings = screen.AddComponent<VolumeSettings>();
        settings.musicSlider = music;
        settings.sfxSlider = sfx;
        screen.SetActive(true);
        return (settings, music, sfx);
    }

    [Fact]
    public void Opening_the_screen_shows_the_volumes_and_writes_nothing()
    {
        var f = new AudioFixture(author: m => { m.MusicSliderValue = 0.3f; m.SoundSliderValue = 0.6f; });
        f.Step();
        // The first start has already written both keys; removing them makes any write caused by
        // opening the screen visible.
        f.World.Prefs.DeleteKey("_Music");
        f.World.Prefs.DeleteKey("_Sound");

        var (_, music, sfx) = OpenScreen(f.World);
        f.Step();

        Assert.Equal(0.3f, music.Value);
        Assert.Equal(0.6f, sfx.Value);
        Assert.False(f.World.Prefs.HasKey("_Music"));
        Assert.False(f.World.Prefs.HasKey("_Sound"));
        f.Mixer.GetFloat("MusicVolume", out float db);
        // The mixer still stands at 0 dB although the slider shows 0.3, which would be about
        // -10.46 dB if opening the screen had applied it.
        Assert.Equal(0f, db);
    }

    [Fact]
    public void Moving_the_sliders_sets_the_mixer_and_stores_at_once()
    {
        var f = new AudioFixture();
        f.Step();
        var (_, music, sfx) = OpenScreen(f.World);
        // No step follows these assignments, so the mixer and the store must be updated within the
        // value change itself.
        music.Value = 0.25f;
        sfx.Value = 0.5f;

        Assert.Equal(0.25f, f.World.Prefs.GetFloat("_Music", -1f));
        Assert.Equal(0.5f, f.World.Prefs.GetFloat("_Sound", -1f));
        f.Mixer.GetFloat("MusicVolume", out float musicDb);
        f.Mixer.GetFloat("SfxVolume", out float sfxDb);
        Assert.Equal(-12.04f, musicDb, 2);
        Assert.Equal(-6.02f, sfxDb, 2);
    }

    [Fact]
    public void Without_the_audio_manager_the_sliders_move_freely()
    {
        // A manager left behind by an earlier test's world would otherwise answer for this one.
        Audio_Manager.instance = null;
        var world = new World { RethrowExceptions = true };
        var (_, music, sfx) = OpenScreen(world);
        world.Step(1f / 60);
        music.Value = 0.2f;
        sfx.Value = 0f;
        Assert.False(world.Prefs.HasKey("_Music"));
        // The sliders are still bound, so a manager that turns up later hears them.
        Assert.Equal(1, music.OnValueChanged.ListenerCount);
        Assert.Equal(1, sfx.OnValueChanged.ListenerCount);
    }
}
