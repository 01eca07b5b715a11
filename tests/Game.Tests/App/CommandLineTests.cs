using Quiverfall.App;

namespace Quiverfall.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = CommandLine.Parse(["--data-dir", "/tmp/q", "--headless", "--frames", "10", "--fps", "30", "--bot", "--levels", "2",
            "--seed", "-5", "--summary", "s.json"]);
        Assert.Equal(new AppOptions
        {
            DataDirectory = "/tmp/q", Headless = true, Frames = 10, FramesPerSecond = 30, Bot = true, Levels = 2, Seed = -5, SummaryPath = "s.json",
        }, o);
    }

    [Theory]
    [InlineData("--frames", "unknown argument|needs a value")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--fps ten", "--fps needs a whole number, not 'ten'")]
    [InlineData("--levels 3", "--levels needs --bot")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window")]
    [InlineData("--colour red", "unknown argument '--colour'")]
    [InlineData("--summary --headless", "--summary needs a value")]
    public void RefusesBadArgumentsByName(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(line.Split(' ')));
        Assert.Matches(message, e.Message);
    }

    [Fact]
    public void DataFolderDefaultsToTheXdgDataHome()
    {
        Assert.Equal(Path.GetFullPath("rel/dir"), DataDirectory.Resolve("rel/dir"));
        Assert.EndsWith(Path.Combine("quiverfall"), DataDirectory.Resolve(null));
    }
}
