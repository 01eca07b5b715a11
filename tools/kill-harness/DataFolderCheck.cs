/*
 * Judges what a killed run left in its data folder and records the findings in the shared
 * KillFigures. Check takes the digests of completed saves from the part of the log written since
 * logStart and compares them with the digest of prefs.json as it stands. The caller must read
 * LogLength before starting the game, pass it as logStart, and hand the returned state back as
 * before on the next kill.
 */
using System.Text;
using System.Text.Json;
using Quiverfall.Engine.Platform;

namespace Quiverfall.Tools.KillHarness;

/// <summary>Looks at a data folder right after a kill: the preferences left behind, the log of the run, the analytics files.</summary>
public sealed class DataFolderCheck(string folder, KillFigures figures)
{
    /// <summary>
    /// A torn file stays in the folder through later kills, so its path is kept here to count it
    /// only once.
    /// </summary>
    private readonly HashSet<string> _tornFiles = [];

    public string PrefsPath => Path.Combine(folder, "prefs.json");
    public string LogPath => Path.Combine(folder, "quiverfall.log");

    public long LogLength => File.Exists(LogPath) ? new FileInfo(LogPath).Length : 0;

    /// <summary>Checks the state after kill <paramref name="kill"/>; returns the state the next start begins from.</summary>
    public SavedPreferences Check(int kill, SavedPreferences before, long logStart)
    {
        var lines = LogLinesFrom(logStart);
        // The digest is the text after the last space of the line.
        var saved = lines.Where(l => l.Contains(PreferencesStore.SavedLinePrefix, StringComparison.Ordinal))
            .Select(l => l[(l.LastIndexOf(' ') + 1)..]).ToList();
        figures.SavesLogged += saved.Count;
        foreach (var error in lines.Where(IsException))
        {
            figures.ExceptionsLogged++;
            figures.Fault(kill, $"the game logged an exception: {error}");
        }
        foreach (var aside in Directory.GetFiles(folder, "prefs.json.corrupt-*"))
        {
            figures.UnreadableFiles++;
            figures.Fault(kill, $"the game found its own save unreadable and set it aside as {Path.GetFileName(aside)}");
            // Deleted so that the next kill does not count the same file again.
            File.Delete(aside);
        }

        var now = SavedPreferences.Read(PrefsPath, out string? problem);
        if (now is null)
        {
            figures.UnreadableFiles++;
            figures.Fault(kill, $"prefs.json does not parse: {problem}");
            // The next kill is then compared with the last state that could be read.
            return before;
        }
        // Without a logged save in this run, the file should still be what it was at the start. A
        // missing file reads as SavedPreferences.None, not as null, so a folder with no save yet
        // matches too.
        string lastCompleted = saved.Count > 0 ? saved[^1] : before.Digest;
        if (now.Digest != lastCompleted)
        {
            // A known digest that is not the last one means an older state: with saves A and B
            // logged, finding A is a lost save. An unknown digest is judged by its values instead.
            if (now.Digest == before.Digest || saved.Contains(now.Digest))
            {
                figures.LostCompletedSaves++;
                figures.Fault(kill, $"prefs.json holds an older state ({now.Digest}) than the last completed save ({lastCompleted})");
            }
            else if (now.WentBackFrom(before) is { } loss)
            {
                figures.LostCompletedSaves++;
                figures.Fault(kill, $"prefs.json holds a state the game never logged, and {loss}");
            }
            else
            {
                // The rename landed and the kill came before the line that reports it: a newer whole save.
                figures.SavesAheadOfTheLog++;
            }
        }
        // Requiring the last logged digest keeps this apart from the cases above, so one loss is
        // not counted twice. It catches a save that was written whole but holds less progress than
        // the run started with.
        if (now.WentBackFrom(before) is { } back && now.Digest == lastCompleted && saved.Count > 0)
        {
            figures.LostCompletedSaves++;
            figures.Fault(kill, $"the game saved progress lost since the last start: {back}");
        }
        CheckAnalytics(kill);
        return now;
    }

    /// <summary>The lines the engine writes for an exception in game code, or for a start that failed.</summary>
    private static bool IsException(string line) =>
        line.Contains(" error: Exception in ", StringComparison.Ordinal) || line.Contains(" error: The game could not start", StringComparison.Ordinal);

    private List<string> LogLinesFrom(long start)
    {
        if (!File.Exists(LogPath)) return [];
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // If the log is now shorter than the starting offset, reading begins at its end and yields
        // no lines.
        stream.Position = Math.Min(start, stream.Length);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    /// <summary>Every analytics file is JSON Lines: whole lines only, each one a JSON value.</summary>
    private void CheckAnalytics(int kill)
    {
        string analytics = Path.Combine(folder, "analytics");
        if (!Directory.Exists(analytics)) return;
        foreach (var file in Directory.GetFiles(analytics, "*", SearchOption.AllDirectories))
        {
            var bytes = File.ReadAllBytes(file);
            if (bytes.Length == 0) continue;
            // A last line without its newline counts as torn even if it would parse as JSON.
            string? torn = bytes[^1] != (byte)'\n' ? "its last line is cut off" : null;
            if (torn is null)
            {
                int n = 0;
                // Blank lines are dropped before counting, so n numbers the non-empty lines only.
                foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    n++;
                    try
                    {
                        using var _ = JsonDocument.Parse(line);
                    }
                    catch (JsonException e)
                    {
                        torn = $"line {n} is not JSON ({e.Message})";
                        break;
                    }
                }
            }
            if (torn is not null && _tornFiles.Add(file))
            {
                figures.TornAnalyticsFiles++;
                figures.Fault(kill, $"analytics file {Path.GetRelativePath(folder, file)}: {torn}");
            }
        }
    }
}
