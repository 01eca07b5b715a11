/*
 * Checks the wiring of the long-lived audio and vibration managers without a sound device. The
 * mixer and haptics services go in first, then the builder fills a game object, and a world step
 * lets the managers start before their channels, clips and mixer groups are read.
 */
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Content.Tests.Sounds;

public class AudioManagersBuilderTests
{
    [Fact]
    public void The_persistent_managers_get_every_channel_and_clip_routed_to_the_mixer()
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        AudioSetup.Install(world, withDevice: false);
        world.SetService<IHaptics>(new FakeHaptics());
        var managers = world.CreateObject("GameManagers");
        // Kept inactive while the builder adds and fills the components, so they come alive only
        // once their fields are set.
        managers.SetActive(false);
        AudioManagersBuilder.AddTo(world, managers);
        managers.SetActive(true);
        world.Step(1f / 60);

        var audio = Audio_Manager.instance!;
        var mixer = world.RequireService<AudioMixer>();
        Assert.Same(managers, audio.SceneObject);
        Assert.NotNull(VibrationManager.instance);
        foreach (var name in new[] { "BackGround", "BtnClick", "ZombieSpreeKill" })
            Assert.Contains(audio.Audios, a => a.name == name && a.source is not null);
        // Single also fails if two channels share the name, which would make a lookup by name
        // ambiguous.
        Assert.Same(mixer.Music, audio.Audios.Single(a => a.name == "BackGround").source!.OutputAudioMixerGroup);
        Assert.Same(mixer.Sfx, audio.Audios.Single(a => a.name == "BtnClick").source!.OutputAudioMixerGroup);
        Assert.Equal(8, audio.OnSpreeKillAudio.Length);
        Assert.All(new[] { audio.BackBtnSound, audio.PlayBtnSound, audio.ShopSelectSound, audio.ShopEquipSound, audio.ShopBuy_VideoSound, audio.Settings_PauseSound, audio.FreeRewardsSound, audio.ShopPanalChangerSound, audio.BackGroundNormal1, audio.BackGroundNormal2, audio.BackGroundNormal3, audio.BackGroundMenuIntro }, Assert.NotNull);

        audio.SetBackGround(BackGroundType.Factory);
        audio.OnClickSound(ClickType.PlayBtn);
        // Plays one simulated second, so faults that surface only while sounds run are counted
        // below.
        for (int i = 0; i < 60; i++) world.Step(1f / 60);
        Assert.True(audio.Audios[0].source!.IsPlaying);
        Assert.Equal(0, world.ExceptionCount);
    }
}
