/*
 * Tests link opening, the random generator and the log. The link test puts a recording opener in
 * place of the real one, so the result of OpenUrl and the number of addresses passed on are
 * checked together. The log tests write real files into fresh temporary directories and read them
 * back only after the log is disposed, which closes the file and puts its lines on disk.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Platform;

public class ApplicationServicesTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://example.invalid/rate", true)]
    [InlineData("http://example.invalid/more?x=1&y=2", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string address, bool opened)
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        var opener = new RecordingOpener();
        world.Application.LinkOpener = opener;
        Assert.Equal(opened, world.Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void SeededRandomRepeatsAndRangesHoldTheirBounds()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++)
        {
            // Both generators share a seed, so they agree only while they have made the same draws
            // in the same order.
            float x = a.Range(2f, 3f);
            Assert.Equal(x, b.Range(2f, 3f));
            Assert.InRange(x, 2f, 3f);
            // The integer range leaves out its upper bound: 0 to 5 yields 0 to 4.
            Assert.InRange(a.Range(0, 5), 0, 4);
            // The result is dropped on purpose; the draw keeps b level with a, or the next float
            // comparison would fail.
            b.Range(0, 5);
        }
        // An empty integer range gives its lower bound instead of throwing.
        Assert.Equal(3, a.Range(3, 3));
    }

    [Fact]
    public void LogKeepsTagsInTheFileAndStripsThemForTheConsole()
    {
        Assert.Equal(" >> Last Move point Reached << ", Log.StripTags("<color=Green> >> Last Move point Reached << </color>"));
        var path = Path.Combine(Directory.CreateTempSubdirectory("qf-log-").FullName, "game.log");
        using (var log = new Log { WriteToConsole = false })
        {
            log.OpenFile(path);
            log.Debug("<color=red>hit</color>");
        }
        Assert.Contains("<color=red>hit</color>", File.ReadAllText(path));
    }

    [Fact]
    public void ALineWrittenToTheLogFileIsStampedAndMakesNoGarbageOnceWarm()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("qf-log-").FullName, "game.log");
        long allocated;
        using (var log = new Log { WriteToConsole = false, KeepRecent = 0 })
        {
            log.OpenFile(path);
            // The first line of a name joins it and keeps it, the second finds it kept: both ways are warmed.
            log.Debug("Arrow Triggerd With : ", "Head");
            log.Warning("warm");
            log.Debug("Arrow Triggerd With : ", "Head");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++)
            {
                log.Debug("Enemy Is Hit");
                log.Debug("Arrow Triggerd With : ", "Head");
            }
            // Read before the log is disposed, so the cost of closing the file is not counted.
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var lines = File.ReadAllLines(path);
        // Three warming lines plus twenty rounds of two make 43, so lines[3] is the first line of
        // the measured loop.
        Assert.Equal(43, lines.Length);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}T\d{2}:\d{2}:\d{2}\.\d{3}Z Arrow Triggerd With : Head$", lines[0]);
        Assert.Matches(@"Z warning: warm$", lines[1]);
        Assert.EndsWith("Z Enemy Is Hit", lines[3]);
        Assert.Equal(0L, allocated);
    }
}
