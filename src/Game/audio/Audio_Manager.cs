/*
 * Plays all sound through channels that are looked up by name. Awake claims the shared instance
 * and builds one source for each entry of Audios, so the play and stop methods have nothing to act
 * on before it has run. Start then restores the volumes. Clicks, background music and spree
 * announcements each pick a clip and pass it to their own fixed channel, where a new sound
 * replaces the old one. Find resolves the names, and an unknown name ends in a warning and no
 * sound.
 */
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Audio;

/// <summary>
/// The audio hub for the whole run: named channels (one source each on this object), the background music per
/// screen, the click sounds, the kill-spree announcements, and the sound and music volumes kept in the
/// preferences store and applied to the mixer in decibels.
/// </summary>
public sealed class Audio_Manager : Component
{
    public const string MIXER_MUSIC = "MusicVolume";
    public const string MIXER_SFX = "SfxVolume";
    public const string BackGroundChannel = "BackGround";
    public const string BtnClickChannel = "BtnClick";
    public const string ZombieSpreeKillChannel = "ZombieSpreeKill";

    public static Audio_Manager? instance;
    /// <summary>
    /// Keys of saved player data: with a changed key the stored volume is no longer found.
    /// </summary>
    public static string SoundPref = "_Sound";
    public static string MusicPref = "_Music";
    public static string IniAudioPref = "_IniAudioPref";

    public AudioMixer? mixer;
    public AudioMixerGroup? audioMixerForSound;
    public AudioMixerGroup? audioMixerForMusic;
    /// <summary>
    /// Names should be unique, because Find stops at the first match and a later entry of the same
    /// name cannot be reached by name.
    /// </summary>
    public Audio_Variables[] Audios = [];
    public AudioClip? BackGroundMenuIntro;
    public AudioClip? BackGroundNormal1;
    public AudioClip? BackGroundNormal2;
    public AudioClip? BackGroundNormal3;
    public AudioClip? BackBtnSound;
    public AudioClip? PlayBtnSound;
    public AudioClip? ShopSelectSound;
    public AudioClip? ShopEquipSound;
    public AudioClip? ShopBuy_VideoSound;
    public AudioClip? Settings_PauseSound;
    public AudioClip? FreeRewardsSound;
    public AudioClip? ShopPanalChangerSound;
    public AudioClip[] OnSpreeKillAudio = [];
    /// <summary>
    /// Serves as the starting volume on the first run and as the fallback when the stored one is
    /// missing.
    /// </summary>
    public float SoundSliderValue = 1f;
    public float MusicSliderValue = 1f;

    protected override void Awake()
    {
        if (!SingleInstance.Claim(ref instance, this))
        {
            // Leaves before any source is built, so a duplicate never starts a second copy of the
            // music.
            World.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad();
        foreach (var entry in Audios)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            // Written back to the entry because Find and StopSound_All reach the source through
            // it.
            entry.source = source;
            source.PlayOnAwake = entry.awake;
            source.Clip = entry.clip;
            source.Volume = entry.vloume;
            source.Pitch = entry.pitch;
            source.Loop = entry.loop;
            // Only Music goes to the music group; any other type follows the sound volume.
            var group = entry.AudioType == TypeOfAudio.Music ? audioMixerForMusic : audioMixerForSound;
            if (group is not null) source.OutputAudioMixerGroup = group;
            // The source was added before its clip and PlayOnAwake were set, so it is started by
            // hand, unless it is already playing.
            if (entry.awake && entry.clip is not null && !source.IsPlaying) source.Play();
        }
    }

    protected override void Start() => IniVolumes();

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void SetSoundClip(string Audio_OBJ_name, AudioClip? clip)
    {
        var source = Find(Audio_OBJ_name);
        // A null clip keeps the one the channel already has.
        if (source is not null && clip is not null) source.Clip = clip;
    }

    public void PlaySound(string Audio_OBJ_name) => Find(Audio_OBJ_name)?.Play();

    public void StopSound(string Audio_OBJ_name) => Find(Audio_OBJ_name)?.Stop();

    public void StopSound_All()
    {
        foreach (var entry in Audios)
            if (entry.source.Exists()) entry.source.Stop();
    }

    /// <summary>
    /// With Check_If_Playing a busy channel is left alone; without it the sound restarts. A null
    /// clip replays the current one, and Pitch stays on the source, so it also applies to later
    /// PlaySound calls.
    /// </summary>
    public void PlaySound_Clip(string Audio_OBJ_name, AudioClip? clip, bool Check_If_Playing, float Pitch)
    {
        var source = Find(Audio_OBJ_name);
        if (source is null || (Check_If_Playing && source.IsPlaying)) return;
        if (clip is not null) source.Clip = clip;
        source.Pitch = Pitch;
        source.Play();
    }

    /// <summary>
    /// The field and the preference keep the linear value and only the mixer receives decibels, so
    /// IniVolumes can pass a stored value back through here unchanged.
    /// </summary>
    public void SetSoundValue(float SoundValue)
    {
        SoundSliderValue = SoundValue;
        mixer?.SetFloat(MIXER_SFX, Mathf.LinearToDecibels(SoundValue));
        World.Prefs.SetFloat(SoundPref, SoundValue);
    }

    public void SetMusicValue(float MusicValue)
    {
        MusicSliderValue = MusicValue;
        mixer?.SetFloat(MIXER_MUSIC, Mathf.LinearToDecibels(MusicValue));
        World.Prefs.SetFloat(MusicPref, MusicValue);
    }

    /// <summary>
    /// On the first run only stores the starting values (the mixer keeps its own levels); on every later run
    /// applies the stored ones.
    /// </summary>
    public void IniVolumes()
    {
        var prefs = World.Prefs;
        if (prefs.GetInt(IniAudioPref) != 0)
        {
            SetSoundValue(prefs.GetFloat(SoundPref, SoundSliderValue));
            SetMusicValue(prefs.GetFloat(MusicPref, MusicSliderValue));
            return;
        }
        // Marks the starting values as stored, which sends the next run into the branch above.
        prefs.SetInt(IniAudioPref, 1);
        prefs.SetFloat(SoundPref, SoundSliderValue);
        prefs.SetFloat(MusicPref, MusicSliderValue);
    }

    /// <summary>Restarts the click channel with the sound of that type, so quick clicks never pile up.</summary>
    public void OnClickSound(ClickType ClickTypeX)
    {
        StopSound(BtnClickChannel);
        var clip = ClickTypeX switch
        {
            ClickType.BackBtn => BackBtnSound,
            ClickType.PlayBtn => PlayBtnSound,
            ClickType.ShopSelect => ShopSelectSound,
            ClickType.ShopEquip => ShopEquipSound,
            ClickType.ShopBuy_Video => ShopBuy_VideoSound,
            ClickType.Settings_Pause => Settings_PauseSound,
            ClickType.FreeRewards => FreeRewardsSound,
            ClickType.ShopPanalChanger => ShopPanalChangerSound,
            _ => null,
        };
        // A type with no clip leaves the channel's last clip in place, and that one is played.
        if (clip is not null) SetSoundClip(BtnClickChannel, clip);
        PlaySound(BtnClickChannel);
    }

    public void SetBackGround(BackGroundType BackGroundTypeX)
    {
        StopSound(BackGroundChannel);
        AudioClip? clip = null;
        bool known = true;
        switch (BackGroundTypeX)
        {
            case BackGroundType.Factory:
                // The last arm takes every draw other than 0 and 1, so the switch always yields
                // one of the three tracks.
                clip = World.Random.Range(0, 3) switch { 0 => BackGroundNormal1, 1 => BackGroundNormal2, _ => BackGroundNormal3 };
                break;
            case BackGroundType.MenuIntro:
                clip = BackGroundMenuIntro;
                break;
            default:
                // An unlisted type changes no clip; the music already on the channel is stopped
                // and started again.
                known = false;
                break;
        }
        if (known) SetSoundClip(BackGroundChannel, clip);
        PlaySound(BackGroundChannel);
    }

    public void PlaySoundZombieSpreeKill(int TotalKilled)
    {
        // Only exact totals count: 4 kills give entry 1 and 25 give entry 7, while 5 or 20 give -1
        // and stay silent. Above 30 each multiple of five draws a random entry, so 35 is the first
        // and 30 itself is silent.
        int entry = TotalKilled switch
        {
            2 => 0,
            4 => 1,
            6 => 2,
            8 => 3,
            10 => 4,
            14 => 5,
            18 => 6,
            25 => 7,
            > 30 when TotalKilled % 5 == 0 => World.Random.Range(0, OnSpreeKillAudio.Length),
            _ => -1,
        };
        // Covers the silent totals and a list shorter than the table: with five clips, 14 kills
        // ask for entry 5 and nothing plays. An empty list is turned away here too.
        if (entry < 0 || entry >= OnSpreeKillAudio.Length) return;
        // Passing false lets a new announcement cut off one that is still playing.
        PlaySound_Clip(ZombieSpreeKillChannel, OnSpreeKillAudio[entry], false, 1f);
    }

    /// <summary>The first channel of that exact name, or null after a warning.</summary>
    private AudioSource? Find(string name)
    {
        foreach (var entry in Audios)
        {
            if (!string.Equals(entry.name, name, StringComparison.Ordinal)) continue;
            // A matching entry ends the search even when its source is gone, so that case returns
            // null without the warning.
            return entry.source.Exists() ? entry.source : null;
        }
        World.Log.Warning("Audio File Named (" + name + ") Not Found");
        return null;
    }
}
