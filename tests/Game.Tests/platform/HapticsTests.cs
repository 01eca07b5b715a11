/*
 * Checks that a haptic preset becomes camera shake on desktop, that nothing shakes while haptics
 * are switched off, and that playing is harmless in a world with no camera shake. The two desktop
 * tests install the haptics into a fresh world and look at its services, while the last one reads
 * the record kept by the fake.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

public class HapticsTests
{
    [Fact]
    public void Presets_shake_the_camera_by_strength_only_while_switched_on()
    {
        var world = new World { RethrowExceptions = true };
        InputSetup.Install(world, new ScriptedInputSource());
        var haptics = DesktopHaptics.Install(world);
        var shake = world.RequireService<CameraShake>();

        haptics.HapticsEnabled = false;
        haptics.Play(HapticPreset.HeavyImpact);
        Assert.Equal(0f, shake.CurrentStrength);

        haptics.HapticsEnabled = true;
        var strengths = new Dictionary<HapticPreset, float>();
        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            // Stopping first clears the previous preset's shake, so the strength read below
            // belongs to this preset alone and cannot pass on a leftover.
            shake.Stop();
            haptics.Play(preset);
            strengths[preset] = shake.CurrentStrength;
            Assert.True(strengths[preset] > 0f, $"{preset} does not shake.");
        }
        Assert.True(strengths[HapticPreset.HeavyImpact] > strengths[HapticPreset.MediumImpact]);
        Assert.True(strengths[HapticPreset.MediumImpact] > strengths[HapticPreset.Success]);
        haptics.Play((HapticPreset)99);   // never fails
    }

    [Fact]
    public void Haptics_without_a_camera_shake_never_fail()
    {
        var world = new World { RethrowExceptions = true };
        var haptics = DesktopHaptics.Install(world);
        // This world skipped InputSetup and has no CameraShake, so Play has nothing to drive, yet
        // the haptics are still registered as IHaptics.
        Assert.Null(world.GetService<CameraShake>());
        Assert.Same(haptics, world.GetService<IHaptics>());
        foreach (var preset in Enum.GetValues<HapticPreset>()) Assert.Null(Record.Exception(() => haptics.Play(preset)));
        haptics.HapticsEnabled = false;
        Assert.False(haptics.HapticsEnabled);
        Assert.Null(Record.Exception(() => haptics.Play(HapticPreset.HeavyImpact)));
    }

    [Fact]
    public void The_fake_records_only_what_is_felt()
    {
        var fake = new FakeHaptics();
        fake.Play(HapticPreset.Success);
        fake.HapticsEnabled = false;
        fake.Play(HapticPreset.Failure);
        Assert.Equal(new[] { HapticPreset.Success }, fake.Played);
        // Calls also counts the muted Failure, while Played holds just the Success.
        Assert.Equal(2, fake.Calls);
    }
}
