namespace Quiverfall.Game.Platform;

/// <summary>Haptics that remember what was played (only while switched on, as the real ones feel).</summary>
public sealed class FakeHaptics : IHaptics
{
    public bool HapticsEnabled { get; set; } = true;

    /// <summary>Presets played while switched on.</summary>
    public List<HapticPreset> Played { get; } = new();

    /// <summary>Every call, switched on or not.</summary>
    public int Calls { get; private set; }

    public void Play(HapticPreset preset)
    {
        Calls++;
        if (HapticsEnabled) Played.Add(preset);
    }
}
