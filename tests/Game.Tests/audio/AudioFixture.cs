/*
 * Builds a world around one audio manager whose playback can be checked without a sound device.
 * The constructor registers the mixer and audio system, fills in the manager on an inactive
 * object, lets the caller adjust it and then activates it. Tests call the manager, advance time
 * with Step and read the result from a channel's source, the mixer or the backend's records.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;

namespace Quiverfall.Game.Tests.Audio;

/// <summary>A world with a mixer and a backend that records what it was asked to play, and an audio manager with the game's three channels.</summary>
internal sealed class AudioFixture
{
    public AudioFixture(PreferencesStore? prefs = null, Action<Audio_Manager>? author = null, int seed = 1)
    {
        var log = new Log { WriteToConsole = false };
        World = new World(log, prefs ?? new PreferencesStore(log), seed) { RethrowExceptions = true };
        Mixer = new AudioMixer();
        Backend = new RecordingBackend();
        System = new AudioSystem(Mixer, Backend);
        World.SetService(Mixer);
        World.SetService(System);
        World.AddSystem(System, FramePhase.Physics, AudioSystem.Order);

        var managers = World.CreateObject("Managers");
        // Kept inactive while the fields are filled, so the manager wakes with its mixer, channels
        // and clips in place.
        managers.SetActive(false);
        Manager = managers.AddComponent<Audio_Manager>();
        Manager.mixer = Mixer;
        Manager.audioMixerForSound = Mixer.Sfx;
        Manager.audioMixerForMusic = Mixer.Music;
        Manager.Audios =
        [
            new Audio_Variables { name = "BackGround", clip = Clip("Menu", 4f), loop = true, AudioType = TypeOfAudio.Music },
            new Audio_Variables { name = "BtnClick", AudioType = TypeOfAudio.Sound },
            new Audio_Variables { name = "ZombieSpreeKill", AudioType = TypeOfAudio.Sound },
        ];
        Manager.BackGroundMenuIntro = Manager.Audios[0].clip;
        Manager.BackGroundNormal1 = Clip("Track1", 4f);
        Manager.BackGroundNormal2 = Clip("Track2", 4f);
        Manager.BackGroundNormal3 = Clip("Track3", 4f);
        Manager.BackBtnSound = Clip("Back", 0.5f);
        Manager.PlayBtnSound = Clip("Play", 0.5f);
        Manager.ShopSelectSound = Clip("Select", 0.5f);
        Manager.ShopEquipSound = Clip("Equip", 0.5f);
        Manager.ShopBuy_VideoSound = Clip("Buy", 0.5f);
        Manager.Settings_PauseSound = Clip("Settings", 0.5f);
        Manager.FreeRewardsSound = Clip("Free", 0.5f);
        Manager.ShopPanalChangerSound = Clip("Panel", 0.5f);
        // Clip i is named "Spree" plus i, so a test can tie a kill count to an index from 0 to 7.
        Manager.OnSpreeKillAudio = Enumerable.Range(0, 8).Select(i => Clip("Spree" + i, 1f)).ToArray();
        // Runs after the defaults, so a test's values win, and before activation, so the channels
        // are built from them.
        author?.Invoke(Manager);
        managers.SetActive(true);
    }

    public World World { get; }
    public AudioMixer Mixer { get; }
    public AudioSystem System { get; }
    public RecordingBackend Backend { get; }
    public Audio_Manager Manager { get; }

    /// <summary>
    /// The name must match exactly; an unknown one throws here instead of returning null.
    /// </summary>
    public AudioSource Channel(string name) => Manager.Audios.First(a => a.name == name).source!;

    public void Step(int frames = 1)
    {
        // Time moves only through these fixed steps, so six frames are 0.1 s on any machine.
        for (int i = 0; i < frames; i++) World.Step(1f / 60);
    }

    public static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, seconds, 8000, t => 0.1f * MathF.Sin(t * 2000f));
}
