/*
 * Turns the argument list into an AppOptions record, or throws a CommandLineException whose
 * message names the offending option. Parse walks the list once with an index that it hands by
 * reference to small readers, and these move it onto the value they consume. Value does the basic
 * reading; Integer, WindowSize and SceneIndex convert its text, and Count adds a lower limit to
 * Integer. Rules that join two options are checked after the walk.
 */
using System.Globalization;
using Quiverfall.Content.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.App;

/// <summary>Reads the command line; a bad argument is reported by name.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that the parser does not read, so a new option has to be added both here and in
    /// the switch of Parse.
    /// </summary>
    public const string Usage =
        "usage: quiverfall [--data-dir DIR] [--headless] [--frames N] [--fps N] [--bot] [--levels N] [--seed N]\n" +
        "                  [--screenshot FILE] [--shots DIR --shot-every N] [--summary FILE] [--scene INDEX] [--window WxH]\n" +
        "                  [--watch-replay]";

    /// <summary>
    /// Each option replaces the record with a changed copy, so when an option is repeated the last
    /// one wins. In "--frames 10 --bot" the index goes from 0 to 1 inside Count, and the loop's own
    /// step then brings it to "--bot".
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--data-dir": options = options with { DataDirectory = Value(args, ref i) }; break;
                case "--headless": options = options with { Headless = true }; break;
                case "--frames": options = options with { Frames = Count(args, ref i, min: 1) }; break;
                case "--fps": options = options with { FramesPerSecond = Count(args, ref i, min: 1) }; break;
                case "--bot": options = options with { Bot = true }; break;
                case "--levels": options = options with { Levels = Count(args, ref i, min: 1) }; break;
                case "--watch-replay": options = options with { WatchReplay = true }; break;
                case "--seed": options = options with { Seed = Integer(args, ref i) }; break;
                case "--screenshot": options = options with { ScreenshotPath = Value(args, ref i) }; break;
                case "--shots": options = options with { ShotsDirectory = Value(args, ref i) }; break;
                case "--shot-every": options = options with { ShotEvery = Count(args, ref i, min: 1) }; break;
                case "--summary": options = options with { SummaryPath = Value(args, ref i) }; break;
                case "--scene": options = options with { StartScene = SceneIndex(args, ref i) }; break;
                case "--window":
                    var (width, height) = WindowSize(args, ref i);
                    options = options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true };
                    break;
                // Does not end the walk: later arguments and the combination rules can still
                // throw.
                case "-h" or "--help": options = options with { ShowHelp = true }; break;
                default: throw new CommandLineException($"unknown argument '{arg}'");
            }
        }
        // Checked only once all arguments are read, so "--levels 3 --bot" is as good as "--bot
        // --levels 3".
        if (options.Levels is not null && !options.Bot) throw new CommandLineException("--levels needs --bot");
        if (options.WatchReplay && !options.Bot) throw new CommandLineException("--watch-replay needs --bot");
        if (options.ScreenshotPath is not null && options.Headless) throw new CommandLineException("--screenshot needs a window; leave out --headless");
        if (options.ShotsDirectory is not null && options.Headless) throw new CommandLineException("--shots needs a window; leave out --headless");
        if (options.ShotsDirectory is not null && options.ShotEvery is null) throw new CommandLineException("--shots needs --shot-every");
        if (options.ShotEvery is not null && options.ShotsDirectory is null) throw new CommandLineException("--shot-every needs --shots");
        return options;
    }

    /// <summary>
    /// Returns the text after the option at i and leaves i on that text.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        // Two leading dashes mean the next option, so "--data-dir --bot" is reported as a missing
        // value. A single dash passes, which lets "--seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new CommandLineException($"{name} needs a value");
        // An empty value (an unset shell variable, say) must not quietly mean the default: for --data-dir that is the player's own save.
        if (string.IsNullOrWhiteSpace(args[i + 1])) throw new CommandLineException($"{name} needs a value, not an empty one");
        return args[++i];
    }

    private static (int Width, int Height) WindowSize(IReadOnlyList<string> args, ref int i)
    {
        // Taken before Value moves i; read afterwards, it would be the value and not the option's
        // name.
        string name = args[i];
        string text = Value(args, ref i);
        var parts = text.Split('x', 'X');
        // NumberStyles.None accepts digits only. "1280x", "-5x720", "1280x720x2" and a number too
        // large for an int all end in the same error.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            throw new CommandLineException($"{name} needs a size such as 1280x720, not '{text}'");
        }
        // Both limits are themselves allowed.
        if (width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
            throw new CommandLineException($"{name} sides must lie between {MinWindowSide} and {MaxWindowSide} pixels, not {width}x{height}");
        return (width, height);
    }

    private const int MinWindowSide = DisplaySettings.MinSide, MaxWindowSide = DisplaySettings.MaxSide;

    /// <summary>
    /// Accepts a leading sign, and reads the same under any system language. Text beyond the range
    /// of an int is refused like text that is no number.
    /// </summary>
    private static int Integer(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        string text = Value(args, ref i);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) throw new CommandLineException($"{name} needs a whole number, not '{text}'");
        return value;
    }

    private static int SceneIndex(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        string text = Value(args, ref i);
        // An index must both parse and be in the catalog; failing either falls through to the
        // error, which lists the scenes that can be chosen.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index) && SceneCatalog.Has(index)) return index;
        string allowed = string.Join(", ", SceneCatalog.Scenes.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Index} ({s.Name})")));
        throw new CommandLineException($"{name} must be one of {allowed}, not '{text}'");
    }

    /// <summary>
    /// With min 1, "--fps 0" parses as a number and is then refused with "--fps must be at least 1,
    /// not 0".
    /// </summary>
    private static int Count(IReadOnlyList<string> args, ref int i, int min)
    {
        string name = args[i];
        int value = Integer(args, ref i);
        if (value < min) throw new CommandLineException($"{name} must be at least {min}, not {value}");
        return value;
    }
}

/// <summary>
/// A type of its own lets a caller tell a bad argument from other failures and show just the
/// message.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);
