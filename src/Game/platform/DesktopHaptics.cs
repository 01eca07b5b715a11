using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Platform;

/// <summary>Haptics on the desktop: each preset shakes the camera with a strength and length of its own while switched on.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly CameraShake? _shake;

    public DesktopHaptics(CameraShake? shake)
    {
        _shake = shake;
    }

    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Makes the haptics the world's <see cref="IHaptics"/>, shaking through its <see cref="CameraShake"/>.</summary>
    public static DesktopHaptics Install(World world)
    {
        var haptics = new DesktopHaptics(world.GetService<CameraShake>());
        world.SetService<IHaptics>(haptics);
        return haptics;
    }

    /// <summary>Shake strength (1 is the strongest) and duration in real seconds of a preset.</summary>
    public static (float Strength, float Seconds) ShakeOf(HapticPreset preset) => preset switch
    {
        HapticPreset.MediumImpact => (0.45f, 0.15f),
        HapticPreset.Success => (0.3f, 0.2f),
        HapticPreset.HeavyImpact => (1f, 0.3f),
        HapticPreset.Failure => (0.8f, 0.45f),
        _ => (0f, 0f),
    };

    public void Play(HapticPreset preset)
    {
        if (!HapticsEnabled || _shake is null) return;
        var (strength, seconds) = ShakeOf(preset);
        _shake.Kick(strength, seconds);
    }
}
