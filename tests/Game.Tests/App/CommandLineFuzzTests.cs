/*
 * Feeds random argument lists to CommandLine.Parse and checks both outcomes. Word mixes real
 * options with awkward values, so many lists get past the first argument and reach the rules that
 * tie options together. A refusal must come as a CommandLineException whose message names an
 * argument or option; an accepted list must give options that agree with one another. Another
 * exception type is not caught and fails the run.
 */
using CsCheck;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Tests.Fuzzing;

namespace Quiverfall.Game.Tests.App;

public class CommandLineFuzzTests
{
    /// <summary>
    /// Used twice: as the source of real options for the generator, and as the names a refusal may
    /// mention.
    /// </summary>
    private static readonly string[] Options =
        ["--data-dir", "--headless", "--frames", "--fps", "--bot", "--levels", "--seed", "--screenshot", "--summary", "--scene", "--window", "--shots", "--shot-every", "--watch-replay", "-h", "--help"];

    /// <summary>
    /// Includes the largest int and the values just past either end of its range, blanks, digits
    /// outside ASCII, a lone surrogate and an embedded null character.
    /// </summary>
    private static readonly string[] OddWords =
        ["", " ", "\t", "-", "--", "---", "-1", "0", "1", "60", "2147483647", "2147483648", "-2147483649", "1e3", "0x10", " 5", "5 ", "+7",
         "٣", "NaN", "Infinity", "s.json", "/", ".", "..", "/tmp", "关卡", "\ud800", "a\u0000b", "--frames=5", "--FRAMES", "x.png", "1280x720", "4x3", "99999x99999", "0x0", "1920X1080", "x"];

    /// <summary>
    /// The weights add up to 14, so a real option comes up 5 times in 14.
    /// </summary>
    private static readonly Gen<string> Word = Gen.Frequency(
        (5, Gen.OneOf(Options)),
        (4, Gen.OneOf(OddWords)),
        (2, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (1, Gen.String),
        (1, Gen.Int[1000, 100_000].Select(n => new string('9', n))),
        (1, Gen.String.Select(s => "--" + s)));

    /// <summary>
    /// Any command line either gives options the game can run with, or is refused with a message that names the
    /// argument at fault; nothing else escapes.
    /// </summary>
    [Fact]
    public void AnyCommandLineParsesToSoundOptionsOrIsRefusedByName()
    {
        FuzzRun.Check(Word.Array[0, 8], args =>
        {
            AppOptions options;
            try
            {
                options = CommandLine.Parse(args);
            }
            catch (CommandLineException e)
            {
                // An argument over 60 characters need only appear by its first 60, and an empty
                // one as a pair of quotes. Naming an option also counts, as when a value is
                // missing after it.
                Assert.True(args.Any(a => e.Message.Contains(a.Length == 0 ? "''" : a.Length > 60 ? a[..60] : a, StringComparison.Ordinal)) || Options.Any(o => e.Message.Contains(o, StringComparison.Ordinal)),
                    $"'{e.Message}' names no argument");
                return;
            }
            Assert.True(options.Frames is null or >= 1);
            Assert.True(options.FramesPerSecond >= 1);
            Assert.True(options.Levels is null || (options.Levels >= 1 && options.Bot));
            Assert.True(!options.WatchReplay || options.Bot);
            Assert.False(options.Headless && (options.ScreenshotPath ?? options.ShotsDirectory) is not null);
            // The folder and the interval are set together or not at all.
            Assert.Equal(options.ShotsDirectory is null, options.ShotEvery is null);
            Assert.True(options.StartScene is null || SceneCatalog.Has(options.StartScene.Value), $"scene {options.StartScene} was let through");
            foreach (var path in new[] { options.DataDirectory, options.SummaryPath, options.ScreenshotPath, options.ShotsDirectory })
            {
                Assert.True(path is null || !string.IsNullOrWhiteSpace(path), "an empty path was let through");
            }
        }, args => string.Join(" | ", args));
    }
}
