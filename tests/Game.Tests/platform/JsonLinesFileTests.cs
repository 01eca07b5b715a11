/*
 * Checks how analytics events become lines of JSON and how those lines reach the disk. Append only
 * buffers a line and Flush writes the buffer out, so the tests look at the file or at
 * BufferedLines around each flush. Temporary folders hold the files, and a fixed clock is passed
 * in where the time must be known.
 */
using System.Text.Json;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.platform;

/// <summary>The analytics files: typed values, whole lines only, nothing lost to a failed write.</summary>
public sealed class JsonLinesFileTests
{
    /// <summary>
    /// The kind is UTC, which is why the expected time text ends in Z without any shift of the
    /// hour.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void ALineKeepsItsTypesAndItsTime()
    {
        string line = JsonLinesFile.Format(Noon, "level_finish",
            [new("level", 3), new("result", "won"), new("value", 2.5), new("ok", true), new("huge", double.PositiveInfinity)]);

        // JSON has no literal for infinity, so that value is written as a string while the others
        // keep their own types.
        Assert.Equal("{\"time\":\"2026-05-01T12:00:00.000Z\",\"name\":\"level_finish\",\"values\":{\"level\":3,\"result\":\"won\",\"value\":2.5,\"ok\":true,\"huge\":\"Infinity\"}}", line);
    }

    [Fact]
    public void LinesWaitForTheFlushAndALineCutOffByACrashStaysApart()
    {
        using var folder = new TempFolder();
        string path = folder.File("analytics/device.jsonl");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One whole line, then a fragment with no line break after it, as a crash in the middle of
        // a write would leave.
        File.WriteAllText(path, "{\"time\":\"2026-05-01T11:00:00.000Z\",\"name\":\"level_start\",\"values\":{\"level\":1}}\n{\"time\":\"2026-05-01T11:00:01.000Z\",\"na");
        var file = new JsonLinesFile(path, now: () => Noon);

        file.Append("level_start", [new("level", 2)]);
        // Splitting gives the whole line and the fragment, so Append has not touched the file yet.
        Assert.Equal(2, File.ReadAllText(path).Split('\n').Length);
        file.Flush();

        var lines = File.ReadAllLines(path);
        // The flush has to end the fragment with a line break before writing its own line;
        // otherwise the two would join and the new event would be unreadable too.
        Assert.Equal(3, lines.Length);
        var parsed = lines.Where(l => { try { JsonDocument.Parse(l); return true; } catch (JsonException) { return false; } }).ToArray();
        Assert.Equal(2, parsed.Length);
        Assert.Equal(2, JsonDocument.Parse(lines[2]).RootElement.GetProperty("values").GetProperty("level").GetInt32());
        Assert.EndsWith("\n", File.ReadAllText(path));
    }

    [Fact]
    public void AnUnwritableFileWarnsOnceAndKeepsItsLinesForTheNextFlush()
    {
        using var folder = new TempFolder();
        // A file where the analytics folder should be: nothing can be created under it.
        string blocker = folder.File("analytics");
        File.WriteAllText(blocker, "");
        var warnings = new List<string>();
        var file = new JsonLinesFile(Path.Combine(blocker, "device.jsonl"), warnings.Add, () => Noon);

        file.Append("level_start", [new("level", 1)]);
        file.Flush();
        file.Append("level_finish", [new("level", 1), new("result", "won")]);
        file.Flush();

        // Two flushes failed but only the first one warned, and both lines are still buffered in
        // order for a retry.
        Assert.Single(warnings);
        Assert.Contains("device.jsonl", warnings[0]);
        Assert.Equal(2, file.BufferedLines);

        File.Delete(blocker);
        // With the blocking file gone, this flush can create the folder and write both lines.
        file.Flush();
        Assert.Equal(2, File.ReadAllLines(Path.Combine(blocker, "device.jsonl")).Length);
        Assert.Equal(0, file.BufferedLines);
    }

    [Fact]
    public void LinesAppendedFromManyThreadsAreAllWrittenWhole()
    {
        using var folder = new TempFolder();
        string path = folder.File("event.jsonl");
        var file = new JsonLinesFile(path);

        Parallel.For(0, 400, i =>
        {
            file.Append("ad_impression", [new("value", i * 0.5)]);
            // Eight flushes (i = 0, 50, up to 350) race with the appends; the flush after the loop
            // writes whatever is left.
            if (i % 50 == 0) file.Flush();
        });
        file.Flush();

        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        // Parsing each line would throw if two threads had mixed their text.
        Assert.All(lines, l => Assert.Equal("ad_impression", JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }
}
