using System.Globalization;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Core;

/// <summary>
/// The player's window size and fullscreen choice, kept in the preferences: read at start-up to open the window,
/// and handed to the window at once when a settings control changes them. A stored value that does not read as one
/// is replaced by the default with one warning naming its key, so a hand-edited preferences file cannot keep the
/// window from opening.
/// </summary>
public static class DisplaySettings
{
    public const string WindowSizePref = "WindowSize";
    public const string FullscreenPref = "Fullscreen";
    public const int MinSide = 160, MaxSide = 16384;

    public static readonly (int Width, int Height) DefaultSize = (1280, 720);

    /// <summary>The common sizes a settings control offers, smallest first, where the screen has room for them.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> StandardSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public static (int Width, int Height) StoredWindowSize(PreferencesStore prefs, Log log)
    {
        if (!prefs.HasKey(WindowSizePref)) return DefaultSize;
        string text = prefs.GetString(WindowSizePref);
        if (TryParse(text, out var size)) return size;
        string held = text.Length == 0 ? "no size written as text" : $"\"{(text.Length > 40 ? text[..40] + "..." : text)}\"";
        log.Warning($"Preferences: \"{WindowSizePref}\" holds {held}, not a window size such as 1280x720 with sides of {MinSide} to {MaxSide} pixels; using {Format(DefaultSize)}.");
        prefs.SetString(WindowSizePref, Format(DefaultSize));
        return DefaultSize;
    }

    public static bool StoredFullscreen(PreferencesStore prefs, Log log)
    {
        if (!prefs.HasKey(FullscreenPref)) return false;
        const int Unusable = int.MinValue;
        int stored = prefs.GetInt(FullscreenPref, Unusable);
        if (stored is 0 or 1) return stored == 1;
        string held = stored == Unusable ? "no whole number" : stored.ToString(CultureInfo.InvariantCulture);
        log.Warning($"Preferences: \"{FullscreenPref}\" holds {held}, not 0 (a window) or 1 (fullscreen); using 0.");
        prefs.SetInt(FullscreenPref, 0);
        return false;
    }

    /// <summary>
    /// The sizes a settings control steps through, smallest first: the common ones that fit the monitor and the
    /// monitor's own size; every common size when the monitor is not known (no window).
    /// </summary>
    public static (int Width, int Height)[] OfferedSizes((int Width, int Height)? monitor)
    {
        var sizes = new List<(int Width, int Height)>();
        foreach (var size in StandardSizes)
        {
            if (monitor is not { } m || (size.Width <= m.Width && size.Height <= m.Height)) sizes.Add(size);
        }
        if (monitor is { } screen && IsWindowSize(screen.Width, screen.Height) && !sizes.Contains(screen)) sizes.Add(screen);
        sizes.Sort((a, b) => a.Width * a.Height != b.Width * b.Height ? (a.Width * a.Height).CompareTo(b.Width * b.Height) : a.Width.CompareTo(b.Width));
        return sizes.ToArray();
    }

    /// <summary>The offered size after <paramref name="current"/>, round to the first; a size not offered steps to the first larger one.</summary>
    public static (int Width, int Height) NextOfferedSize((int Width, int Height) current, (int Width, int Height)? monitor)
    {
        var offered = OfferedSizes(monitor);
        if (offered.Length == 0) return DefaultSize;
        int at = Array.IndexOf(offered, current);
        if (at >= 0) return offered[(at + 1) % offered.Length];
        foreach (var size in offered)
        {
            if (size.Width * size.Height > current.Width * current.Height) return size;
        }
        return offered[0];
    }

    /// <summary>Stores the window size and asks the window for it; a size is chosen to be seen, so it also leaves fullscreen.</summary>
    public static void ChooseWindowSize(World world, int width, int height)
    {
        if (!IsWindowSize(width, height))
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height} is not a window size the game offers.");
        world.Prefs.SetString(WindowSizePref, Format(width, height));
        world.Screen.RequestWindowSize(width, height);
        if (world.Screen.WillBeFullscreen) ChooseFullscreen(world, false);
    }

    public static void ChooseFullscreen(World world, bool fullscreen)
    {
        world.Prefs.SetInt(FullscreenPref, fullscreen ? 1 : 0);
        world.Screen.RequestFullscreen(fullscreen);
    }

    public static string Format(int width, int height) => string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");

    public static string Format((int Width, int Height) size) => Format(size.Width, size.Height);

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || !IsWindowSize(width, height))
        {
            return false;
        }
        size = (width, height);
        return true;
    }

    private static bool IsWindowSize(int width, int height) => width >= MinSide && height >= MinSide && width <= MaxSide && height <= MaxSide;
}
