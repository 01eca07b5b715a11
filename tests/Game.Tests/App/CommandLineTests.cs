/*
 * Pins down what CommandLine.Parse accepts, the wording it refuses with, and where
 * DataDirectory.Resolve puts the data folder. Parsing tests pass an argument array and compare the
 * resulting AppOptions or the CommandLineException message. The data folder test changes an
 * environment variable of the whole process, so it puts the old value back before it ends.
 */
using Quiverfall.App;

namespace Quiverfall.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // The seed's -5 shows that a leading minus doesn't stop a word from being taken as a
        // value.
        var o = CommandLine.Parse(["--data-dir", "/tmp/q", "--headless", "--frames", "10", "--fps", "30", "--bot", "--levels", "2",
            "--seed", "-5", "--summary", "s.json"]);
        // Compares whole option sets, so an option that was not given but strays from its default
        // fails too.
        Assert.Equal(new AppOptions
        {
            DataDirectory = "/tmp/q", Headless = true, Frames = 10, FramesPerSecond = 30, Bot = true, Levels = 2, Seed = -5, SummaryPath = "s.json",
        }, o);
    }

    [Fact]
    public void ReadsTheContactSheetPair()
    {
        var o = CommandLine.Parse(["--shots", "/tmp/sheet", "--shot-every", "30", "--bot"]);
        Assert.Equal(new AppOptions { ShotsDirectory = "/tmp/sheet", ShotEvery = 30, Bot = true }, o);
    }

    /// <summary>
    /// The second column is a regular expression. Rows without ^ and $ match any part of the
    /// message, and the --scene row escapes its brackets to match them literally. An option
    /// followed by another option counts as having no value, as in "--summary --headless".
    /// </summary>
    [Theory]
    [InlineData("--frames", "^--frames needs a value$")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--fps ten", "--fps needs a whole number, not 'ten'")]
    [InlineData("--levels 3", "--levels needs --bot")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window")]
    [InlineData("--headless --shots d --shot-every 5", "--shots needs a window")]
    [InlineData("--shots d", "--shots needs --shot-every")]
    [InlineData("--shot-every 5", "--shot-every needs --shots")]
    [InlineData("--shots --shot-every 5", "--shots needs a value")]
    [InlineData("--shots d --shot-every", "--shot-every needs a value")]
    [InlineData("--shots d --shot-every 0", "--shot-every must be at least 1, not 0")]
    [InlineData("--shots d --shot-every often", "--shot-every needs a whole number, not 'often'")]
    [InlineData("--colour red", "unknown argument '--colour'")]
    [InlineData("--summary --headless", "--summary needs a value")]
    [InlineData("--headless|--summary|", "--summary needs a value, not an empty one")]
    [InlineData("--data-dir| |--headless", "--data-dir needs a value, not an empty one")]
    [InlineData("--screenshot|", "--screenshot needs a value, not an empty one")]
    [InlineData("--window 1280", "--window needs a size such as 1280x720, not '1280'")]
    [InlineData("--window 4x3", "--window sides must lie between")]
    [InlineData("--window -800x600", "--window needs a size")]
    [InlineData("--window 800x600x2", "--window needs a size")]
    [InlineData("--scene 7", @"^--scene must be one of 0 \(Splash\), 1 \(MainMenu\), 2 \(Controller\), 3 \(MapFactory\), 4 \(MapJungle\), 100 \(Placeholder\), not '7'$")]
    [InlineData("--scene -1", "--scene must be one of .*, not '-1'")]
    [InlineData("--scene menu", "--scene must be one of .*, not 'menu'")]
    [InlineData("--scene", "^--scene needs a value$")]
    public void RefusesBadArgumentsByName(string line, string message)
    {
        // A line holding '|' is split there instead of at spaces, which lets a row pass a blank
        // value: "--data-dir| |--headless" becomes three arguments with a single space in the
        // middle. A trailing '|' yields an empty last argument.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(line.Contains('|') ? '|' : ' ')));
        Assert.Matches(message, e.Message);
    }

    /// <summary>
    /// The indices have a gap: 0 to 4 and then 100, so a plain range check would not do.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("4", 4)]
    [InlineData("100", 100)]
    public void ASceneIsOpenedByAnIndexTheGameHas(string index, int expected)
    {
        Assert.Equal(expected, CommandLine.Parse(["--scene", index]).StartScene);
    }

    [Theory]
    [InlineData("960x720", 960, 720)]
    [InlineData("1920X1080", 1920, 1080)]
    public void TheWindowSizeIsReadAsWidthByHeight(string size, int width, int height)
    {
        var o = CommandLine.Parse(["--window", size]);
        Assert.Equal((width, height), (o.WindowWidth, o.WindowHeight));
        // With no arguments the window falls back to 1280 by 720.
        Assert.Equal((1280, 720), (CommandLine.Parse([]).WindowWidth, CommandLine.Parse([]).WindowHeight));
    }

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/quiverfall")]
    [InlineData("relative/xdg", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void DataFolderDefaultsToTheXdgDataHome(string? xdg, string? expected)
    {
        // The variable is shared by the whole process, so it is saved here and restored in the
        // finally block even when an assertion fails. A null value removes it, which is also how
        // an unset variable is restored.
        string? saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            // A folder given outright wins whatever the variable holds, and a relative one is
            // resolved against the current directory.
            Assert.Equal(Path.GetFullPath("rel/dir"), DataDirectory.Resolve("rel/dir"));
            Assert.EndsWith(Path.Combine("quiverfall"), DataDirectory.Resolve(null));
            // Only an absolute XDG_DATA_HOME counts; anything else falls back to the home folder's share.
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation stands for the fallback under the home folder, which can't be
            // written in the attribute because it depends on the machine.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "quiverfall"), DataDirectory.Resolve(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
