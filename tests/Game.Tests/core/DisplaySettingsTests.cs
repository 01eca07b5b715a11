/*
 * Checks how the window's size and fullscreen state are chosen at start-up, stored, and stepped
 * through in the settings. Start-up cases build a preferences store and pass it to
 * GameApp.WindowFor with the parsed options, while the choice test goes through a world and reads
 * back both its screen request and its preferences.
 */
using Quiverfall.App;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Core;

public class DisplaySettingsTests
{
    /// <summary>
    /// A null argument leaves its key unset, which stands for a player who never chose.
    /// </summary>
    private static PreferencesStore Prefs(string? size, int? fullscreen)
    {
        var prefs = new PreferencesStore(new Log { WriteToConsole = false });
        if (size is not null) prefs.SetString(DisplaySettings.WindowSizePref, size);
        if (fullscreen is not null) prefs.SetInt(DisplaySettings.FullscreenPref, fullscreen.Value);
        return prefs;
    }

    /// <summary>
    /// Unreadable, half-written and oversized values all fall back to 1280x720. A size from the
    /// command line also overrides stored fullscreen: 800x600 opens windowed although the stored
    /// flag is 1.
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
        Assert.Equal((width, height, full), GameApp.WindowFor(options, Prefs(stored, fullscreen)));
    }

    [Fact]
    public void A_choice_is_stored_for_the_next_start_and_handed_to_the_window_at_once()
    {
        var world = new World(new Log { WriteToConsole = false });

        DisplaySettings.ChooseWindowSize(world, 1920, 1080);
        DisplaySettings.ChooseFullscreen(world, true);

        Assert.Equal((1920, 1080), world.Screen.RequestedWindowSize);
        Assert.True(world.Screen.RequestedFullscreen);
        Assert.Equal((1920, 1080, true), GameApp.WindowFor(new AppOptions(), world.Prefs));
        Assert.Throws<ArgumentOutOfRangeException>(() => DisplaySettings.ChooseWindowSize(world, 100, 100));
        // The refused 100x100 must leave the earlier choice in place.
        Assert.Equal((1920, 1080), DisplaySettings.StoredWindowSize(world.Prefs));
    }

    /// <summary>
    /// The last size, 2560x1440, wraps to 1280x720, and 1366x768 moves up to 1600x900.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1600, 900)]
    [InlineData(1920, 1080, 2560, 1440)]
    [InlineData(2560, 1440, 1280, 720)]
    [InlineData(1366, 768, 1600, 900)]
    public void A_settings_control_steps_through_the_offered_sizes_round_to_the_first(int width, int height, int nextWidth, int nextHeight)
    {
        Assert.Equal((nextWidth, nextHeight), DisplaySettings.NextOfferedSize((width, height)));
    }
}
