using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Core;

/// <summary>
/// The player's window size and fullscreen choice, kept in the preferences: read at start-up to open the window,
/// and handed to the window at once when a settings control changes them. A stored size that does not read as one
/// falls back to the default, so a hand-edited preferences file cannot keep the window from opening.
/// </summary>
public static class DisplaySettings
{
    public const string WindowSizePref = "WindowSize";
    public const string FullscreenPref = "Fullscreen";
    public const int MinSide = 160, MaxSide = 16384;

    public static readonly (int Width, int Height) DefaultSize = (1280, 720);

    /// <summary>The sizes a settings control steps through, smallest first.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> OfferedSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static (int Width, int Height) StoredWindowSize(PreferencesStore prefs) =>
        TryParse(prefs.GetString(WindowSizePref), out var size) ? size : DefaultSize;

    public static bool StoredFullscreen(PreferencesStore prefs) => prefs.GetInt(FullscreenPref) != 0;

    public static void ChooseWindowSize(World world, int width, int height)
    {
        if (width < MinSide || height < MinSide || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size the game offers.");
        world.Prefs.SetString(WindowSizePref, Format(width, height));
        world.Screen.RequestWindowSize(width, height);
    }

    public static void ChooseFullscreen(World world, bool fullscreen)
    {
        world.Prefs.SetInt(FullscreenPref, fullscreen ? 1 : 0);
        world.Screen.RequestFullscreen(fullscreen);
    }

    /// <summary>The offered size after <paramref name="current"/>, round to the first; a size not offered steps to the first larger one.</summary>
    public static (int Width, int Height) NextOfferedSize((int Width, int Height) current)
    {
        foreach (var size in OfferedSizes)
        {
            if (size.Width * size.Height > current.Width * current.Height) return size;
        }
        return OfferedSizes[0];
    }

    public static string Format(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < MinSide || height < MinSide || width > MaxSide || height > MaxSide)
        {
            return false;
        }
        size = (width, height);
        return true;
    }
}
