using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Audio;

/// <summary>
/// The four gameplay moments that vibrate (fire, kill, hurt, explosion), each one preset of the haptics library,
/// and the player's on/off choice, which the library applies globally.
/// </summary>
public sealed class VibrationManager : Component
{
    /// <summary>Preferences key of the choice: 1 on, 0 off, absent until the first start.</summary>
    public const string CanVibratePref = "_$CanVibrate";

    public static VibrationManager? instance;

    public bool CanVibrate;

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref instance, this)) SceneObject.DontDestroyOnLoad();
    }

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(CanVibratePref)) prefs.SetInt(CanVibratePref, 1);
        SetHapticValue(prefs.GetInt(CanVibratePref, -1) != 0);
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void SetHapticValue(bool Value)
    {
        CanVibrate = Value;
        if (World.GetService<IHaptics>() is { } haptics) haptics.HapticsEnabled = Value;
    }

    public void VibrateOnFire() => Play(HapticPreset.MediumImpact);

    public void VibrateOnEnemyKilled() => Play(HapticPreset.Success);

    public void VibrateOnPlayerHurt() => Play(HapticPreset.HeavyImpact);

    public void VibrateOnExplotion() => Play(HapticPreset.Failure);

    private void Play(HapticPreset preset) => World.GetService<IHaptics>()?.Play(preset);
}
