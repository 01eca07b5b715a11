using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The audio manager and the haptics manager on the start-up scene's persistent manager object, with their
/// authored values: the synthesized clips, the three channels the game drives, and the mixer with its groups.
/// Call it while the scene is being built (or on an inactive object), so the managers are created only after
/// their values are set.
/// </summary>
public static class AudioManagersBuilder
{
    public static void AddTo(World world, SceneObject managers)
    {
        var sounds = SoundSynthesis.For(world);
        var mixer = world.GetService<AudioMixer>();

        var audio = managers.AddComponent<Audio_Manager>();
        audio.mixer = mixer;
        audio.audioMixerForSound = mixer?.Sfx;
        audio.audioMixerForMusic = mixer?.Music;
        audio.Audios =
        [
            new Audio_Variables { name = Audio_Manager.BackGroundChannel, clip = sounds.MenuMusic, vloume = 0.8f, pitch = 1f, loop = true, awake = false, AudioType = TypeOfAudio.Music },
            new Audio_Variables { name = Audio_Manager.BtnClickChannel, clip = sounds.Click(ClickType.PlayBtn), vloume = 1f, pitch = 1f, AudioType = TypeOfAudio.Sound },
            new Audio_Variables { name = Audio_Manager.ZombieSpreeKillChannel, clip = sounds.SpreeKillAnnouncements[0], vloume = 0.9f, pitch = 1f, AudioType = TypeOfAudio.Sound },
        ];
        audio.BackGroundMenuIntro = sounds.MenuMusic;
        audio.BackGroundNormal1 = sounds.GameplayMusic1;
        audio.BackGroundNormal2 = sounds.GameplayMusic2;
        audio.BackGroundNormal3 = sounds.GameplayMusic3;
        audio.BackBtnSound = sounds.Click(ClickType.BackBtn);
        audio.PlayBtnSound = sounds.Click(ClickType.PlayBtn);
        audio.ShopSelectSound = sounds.Click(ClickType.ShopSelect);
        audio.ShopEquipSound = sounds.Click(ClickType.ShopEquip);
        audio.ShopBuy_VideoSound = sounds.Click(ClickType.ShopBuy_Video);
        audio.Settings_PauseSound = sounds.Click(ClickType.Settings_Pause);
        audio.FreeRewardsSound = sounds.Click(ClickType.FreeRewards);
        audio.ShopPanalChangerSound = sounds.Click(ClickType.ShopPanalChanger);
        audio.OnSpreeKillAudio = (AudioClip[])sounds.SpreeKillAnnouncements.Clone();
        audio.SoundSliderValue = 1f;
        audio.MusicSliderValue = 0.8f;

        managers.AddComponent<VibrationManager>();
    }
}
