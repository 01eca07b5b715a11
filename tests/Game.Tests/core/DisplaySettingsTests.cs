/*
 * Checks how the game's window gets its size and mode from the command line, the stored
 * preferences and a default, and how the settings change them. The tests of the start fill a
 * preferences store and compare the width, height and fullscreen flag that GameApp.WindowFor
 * returns. The test of a player's choice goes through a World, whose screen, store and log must
 * agree afterwards. The tests of offered sizes need only a current size and a monitor size.
 */
using Quiverfall.App;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Core;

public class DisplaySettingsTests
{
    private static Log QuietLog() => new() { WriteToConsole = false };

    /// <summary>
    /// A null leaves its key unset, so a case can tell a preference that was never stored from one
    /// stored as 0 or as unreadable text.
    /// </summary>
    private static PreferencesStore Prefs(string? size, int? fullscreen)
    {
        var prefs = new PreferencesStore(QuietLog());
        if (size is not null) prefs.SetString(DisplaySettings.WindowSizePref, size);
        if (fullscreen is not null) prefs.SetInt(DisplaySettings.FullscreenPref, fullscreen.Value);
        return prefs;
    }

    /// <summary>
    /// The command line outranks both preferences: with 1920x1080 and fullscreen stored, "800x600"
    /// opens an 800 by 600 window that is not fullscreen. A size that can't be used is dropped
    /// whole, so "1920x" gives 1280 by 720 and does not keep its width.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, 1280, 720, false)]
    [InlineData("1920x1080", null, null, 1920, 1080, false)]
    [InlineData("1600x900", 1, null, 1600, 900, true)]
    [InlineData("1920x1080", 1, "800x600", 800, 600, false)]
    [InlineData("wide", 0, null, 1280, 720, false)]
    [InlineData("99999x720", 0, null, 1280, 720, false)]
    [InlineData("1920x", 0, null, 1280, 720, false)]
    public void The_window_opens_at_the_command_lines_size_else_at_the_players_choice(string? stored, int? fullscreen, string? given, int width, int height, bool full)
    {
        var options = given is null ? new AppOptions() : CommandLine.Parse(["--window", given]);
        Assert.Equal((width, height, full), GameApp.WindowFor(options, Prefs(stored, fullscreen), QuietLog()));
    }

    /// <summary>
    /// Each row stores through an action because the value's type can be the fault: an int under
    /// the size key, or 1f under the fullscreen key, which takes only the ints 0 and 1. "1280 x
    /// 720" names the default size, so only the warning shows that its spaces were refused.
    /// </summary>
    public static TheoryData<string, Action<PreferencesStore>> Broken() => new()
    {
        { DisplaySettings.WindowSizePref, p => p.SetString(DisplaySettings.WindowSizePref, "wide") },
        { DisplaySettings.WindowSizePref, p => p.SetString(DisplaySettings.WindowSizePref, "99999x720") },
        { DisplaySettings.WindowSizePref, p => p.SetString(DisplaySettings.WindowSizePref, "1280 x 720") },
        { DisplaySettings.WindowSizePref, p => p.SetString(DisplaySettings.WindowSizePref, "") },
        { DisplaySettings.WindowSizePref, p => p.SetInt(DisplaySettings.WindowSizePref, 1920) },
        { DisplaySettings.FullscreenPref, p => p.SetInt(DisplaySettings.FullscreenPref, 7) },
        { DisplaySettings.FullscreenPref, p => p.SetInt(DisplaySettings.FullscreenPref, -1) },
        { DisplaySettings.FullscreenPref, p => p.SetString(DisplaySettings.FullscreenPref, "yes") },
        { DisplaySettings.FullscreenPref, p => p.SetFloat(DisplaySettings.FullscreenPref, 1f) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_stored_value_opens_the_default_window_with_one_warning_naming_its_key(string key, Action<PreferencesStore> store)
    {
        var log = QuietLog();
        var prefs = new PreferencesStore(log);
        store(prefs);

        Assert.Equal((1280, 720, false), GameApp.WindowFor(new AppOptions(), prefs, log));
        // Exactly one warning also means that the other key, which is simply absent, raises none.
        Assert.Equal(1, log.WarningCount);
        Assert.True(log.Contains($"\"{key}\"", LogLevel.Warning));
        // Put right in the store, so the next start is quiet.
        Assert.Equal((1280, 720, false), GameApp.WindowFor(new AppOptions(), prefs, log));
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void A_choice_is_stored_for_the_next_start_and_handed_to_the_window_at_once()
    {
        var world = new World(QuietLog());

        // The size comes first because choosing one turns fullscreen off; in the other order the
        // fullscreen assertions below would fail.
        DisplaySettings.ChooseWindowSize(world, 1920, 1080);
        DisplaySettings.ChooseFullscreen(world, true);

        Assert.Equal((1920, 1080), world.Screen.RequestedWindowSize);
        Assert.True(world.Screen.RequestedFullscreen);
        Assert.Equal((1920, 1080, true), GameApp.WindowFor(new AppOptions(), world.Prefs, world.Log));
        // A refused size must throw before it is stored, so the earlier 1920 by 1080 is still read
        // back.
        Assert.Throws<ArgumentOutOfRangeException>(() => DisplaySettings.ChooseWindowSize(world, 100, 100));
        Assert.Equal((1920, 1080), DisplaySettings.StoredWindowSize(world.Prefs, world.Log));

        // A window size is chosen to be seen: it takes the game out of fullscreen.
        DisplaySettings.ChooseWindowSize(world, 1600, 900);
        Assert.False(world.Screen.RequestedFullscreen);
        Assert.Equal((1600, 900, false), GameApp.WindowFor(new AppOptions(), world.Prefs, world.Log));
    }

    [Theory]
    [InlineData(1280, 720, 1600, 900)]
    [InlineData(1920, 1080, 2560, 1440)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1366, 768, 1600, 900)]
    public void A_settings_control_steps_through_the_offered_sizes_round_to_the_first(int width, int height, int nextWidth, int nextHeight)
    {
        // 1366 by 768 is not on the list and steps to the next larger entry, 1600 by 900. With no
        // monitor known the list ends at 2560 by 1440, which wraps to 1280 by 720.
        Assert.Equal((nextWidth, nextHeight), DisplaySettings.NextOfferedSize((width, height), monitor: null));
    }

    /// <summary>
    /// Width and height must both fit: a 2560 by 1080 screen shuts out 2560x1440 by its height and
    /// adds its own size last. A 1024 by 768 screen has room for none of the usual sizes, so its
    /// own is the only one.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, "1280x720 1600x900 1920x1080")]
    [InlineData(2560, 1440, "1280x720 1600x900 1920x1080 2560x1440")]
    [InlineData(3840, 2160, "1280x720 1600x900 1920x1080 2560x1440 3840x2160")]
    [InlineData(1366, 768, "1280x720 1366x768")]
    [InlineData(2560, 1080, "1280x720 1600x900 1920x1080 2560x1080")]
    [InlineData(1280, 1024, "1280x720 1280x1024")]
    [InlineData(1024, 768, "1024x768")]
    public void Only_sizes_the_screen_has_room_for_are_offered_and_the_screens_own_size_among_them(int width, int height, string expected)
    {
        var offered = DisplaySettings.OfferedSizes((width, height));
        Assert.Equal(expected, string.Join(' ', offered.Select(DisplaySettings.Format)));
        Assert.All(offered, s => Assert.True(s.Width <= width && s.Height <= height, $"{DisplaySettings.Format(s)} is larger than the screen"));
        // Stepping from the largest comes round to the smallest, never to a size off the screen.
        Assert.Equal(offered[0], DisplaySettings.NextOfferedSize(offered[^1], (width, height)));
        // A current size beyond the whole list, such as one chosen on a bigger screen, also wraps
        // to the first.
        Assert.Equal(offered[0], DisplaySettings.NextOfferedSize((7680, 4320), (width, height)));
    }
}
