namespace Quiverfall.Game.Platform;

/// <summary>Haptic feedback: a global switch and preset patterns. Playing never fails and does nothing while switched off.</summary>
public interface IHaptics
{
    bool HapticsEnabled { get; set; }
    void Play(HapticPreset preset);
}
