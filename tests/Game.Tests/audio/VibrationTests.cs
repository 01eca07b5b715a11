/*
 * Follows the vibration choice from the stored preference to the haptics service and the settings
 * buttons. The nested Screen sets up a world with fake haptics, an optional manager and a settings
 * panel, and steps once so that start-up has run before a test looks. Two screens on one
 * preferences store stand for two runs of the game. Other tests build a bare world, either to
 * connect the desktop haptics or to leave haptics out.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Audio;

public class VibrationTests
{
    private sealed class Screen
    {
        public Screen(PreferencesStore prefs, bool hideUnavailable, bool withManager = true)
        {
            World = new World(new Log { WriteToConsole = false }, prefs) { RethrowExceptions = true };
            Haptics = new FakeHaptics();
            World.SetService<IHaptics>(Haptics);
            // The manager is created before the panel, so it is already in the world when the
            // settings wake.
            if (withManager) Manager = World.CreateObject("Managers").AddComponent<VibrationManager>();
            var panel = World.CreateObject("Settings");
            // The panel stays inactive until both buttons and the hiding option are assigned,
            // because the settings component needs them when it wakes.
            panel.SetActive(false);
            On = World.CreateObject("On", panel.Transform).AddComponent<Button>();
            Off = World.CreateObject("Off", panel.Transform).AddComponent<Button>();
            Settings = panel.AddComponent<VibrationSettings>();
            Settings.OnBtn = On;
            Settings.OffBtn = Off;
            Settings.ShouldTurnOffObject = hideUnavailable;
            panel.SetActive(true);
            World.Step(1f / 60);
        }

        public World World { get; }
        public FakeHaptics Haptics { get; }
        public VibrationManager? Manager { get; }
        public VibrationSettings Settings { get; }
        public Button On { get; }
        public Button Off { get; }

        /// <summary>
        /// The button for the current state cannot be pressed, and with hideUnavailable it is
        /// inactive as well. For on = true and hideUnavailable = true, On is disabled and hidden
        /// while Off is enabled and shown; with hideUnavailable = false both stay visible.
        /// </summary>
        public void AssertShowsVibration(bool on, bool hideUnavailable)
        {
            Assert.Equal(!on, On.Interactable);
            Assert.Equal(on, Off.Interactable);
            Assert.Equal(!hideUnavailable || !on, On.SceneObject.ActiveSelf);
            Assert.Equal(!hideUnavailable || on, Off.SceneObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void First_start_turns_vibration_on_and_the_off_button_turns_it_off_for_good(bool hideUnavailable)
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        var screen = new Screen(prefs, hideUnavailable);
        // The fallback of -1 separates a key that was never written from a stored 0, which means
        // off.
        Assert.Equal(1, prefs.GetInt("_$CanVibrate", -1));
        Assert.True(screen.Haptics.HapticsEnabled);
        Assert.True(screen.Manager!.CanVibrate);
        screen.AssertShowsVibration(on: true, hideUnavailable);

        screen.Off.OnClick.Invoke();
        Assert.Equal(0, prefs.GetInt("_$CanVibrate", -1));
        Assert.False(screen.Haptics.HapticsEnabled);
        Assert.False(screen.Manager.CanVibrate);
        screen.AssertShowsVibration(on: false, hideUnavailable);

        // A new world on the same store acts as the next start, which must keep the stored 0 and
        // not fall back to the first-run default of on.
        var restarted = new Screen(prefs, hideUnavailable);
        Assert.False(restarted.Haptics.HapticsEnabled);
        restarted.AssertShowsVibration(on: false, hideUnavailable);
        // With vibration off the request must end before any preset reaches the haptics service.
        restarted.Manager!.VibrateOnFire();
        Assert.Empty(restarted.Haptics.Played);

        restarted.On.OnClick.Invoke();
        Assert.Equal(1, prefs.GetInt("_$CanVibrate", -1));
        Assert.True(restarted.Haptics.HapticsEnabled);
        restarted.AssertShowsVibration(on: true, hideUnavailable);
    }

    [Fact]
    public void The_settings_screen_stores_the_first_choice_even_without_the_manager()
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        // With no manager in the world, the settings component has to write the default of 1
        // itself and act on the button alone.
        var screen = new Screen(prefs, hideUnavailable: false, withManager: false);
        Assert.Equal(1, prefs.GetInt("_$CanVibrate", -1));
        Assert.True(screen.Settings.CanVibrate);
        screen.Off.OnClick.Invoke();
        Assert.Equal(0, prefs.GetInt("_$CanVibrate", -1));
    }

    /// <summary>
    /// Pairs each gameplay moment with the preset it must play, so a new moment on the manager
    /// needs a row here to be covered.
    /// </summary>
    public static TheoryData<Action<VibrationManager>, HapticPreset> Moments => new()
    {
        { m => m.VibrateOnFire(), HapticPreset.MediumImpact },
        { m => m.VibrateOnEnemyKilled(), HapticPreset.Success },
        { m => m.VibrateOnPlayerHurt(), HapticPreset.HeavyImpact },
        { m => m.VibrateOnExplotion(), HapticPreset.Failure },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_its_preset_once(Action<VibrationManager> moment, HapticPreset preset)
    {
        var screen = new Screen(new PreferencesStore(new Log { WriteToConsole = false }), hideUnavailable: false);
        moment(screen.Manager!);
        Assert.Equal([preset], screen.Haptics.Played);
        // The call count is checked beside the preset list, so an extra call that recorded no
        // preset would still fail.
        Assert.Equal(1, screen.Haptics.Calls);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_stored_choice_reaches_the_desktop_haptics(int stored, bool shakes)
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        // Stored before the manager exists, so the value is there when its start-up reads the
        // preference.
        prefs.SetInt(VibrationManager.CanVibratePref, stored);
        var world = new World(new Log { WriteToConsole = false }, prefs) { RethrowExceptions = true };
        InputSetup.Install(world, new ScriptedInputSource());
        var haptics = DesktopHaptics.Install(world);
        var shake = world.RequireService<CameraShake>();
        var manager = world.CreateObject("Managers").AddComponent<VibrationManager>();
        world.Step(1f / 60);

        Assert.Equal(shakes, haptics.HapticsEnabled);
        manager.VibrateOnExplotion();
        // The desktop haptics express a preset as camera shake, so the shake strength shows
        // whether the stored choice let the explosion through.
        Assert.Equal(shakes, shake.CurrentStrength > 0f);
    }

    [Fact]
    public void Vibrating_without_a_haptics_library_does_nothing()
    {
        // No haptics service is registered, and exceptions are rethrown, so a start-up step that
        // relied on one would fail the test.
        var world = new World { RethrowExceptions = true };
        var manager = world.CreateObject("Managers").AddComponent<VibrationManager>();
        world.Step(1f / 60);
        manager.VibrateOnFire();
        manager.VibrateOnExplotion();
        manager.SetHapticValue(false);
        // The switch itself must still work: the manager remembers the choice even with nothing to
        // pass it on to.
        Assert.False(manager.CanVibrate);
    }

    [Fact]
    public void A_later_manager_does_not_replace_the_first()
    {
        var screen = new Screen(new PreferencesStore(new Log { WriteToConsole = false }), hideUnavailable: false);
        screen.World.CreateObject("More").AddComponent<VibrationManager>();
        screen.World.Step(1f / 60);
        // The static instance still points to the manager that woke first; what becomes of the
        // later one is not checked here.
        Assert.Same(screen.Manager, VibrationManager.instance);
    }
}
