using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quiverfall.Engine.Platform;

/// <summary>
/// Debug, warning and error lines. The file keeps rich-text colour tags as written; the console gets the
/// text with the tags taken out. Safe to call from any thread.
/// </summary>
public sealed partial class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _recent = new();
    // Names come from the scenes, a few hundred at most; past that a line is joined afresh each time.
    private const int MostJoined = 1024;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Lead, string Name), string> Joined = new();
    private StreamWriter? _file;
    private readonly char[] _stamp = new char[32];

    /// <summary>Lines at or above this level are written to the console.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Debug;
    public bool WriteToConsole { get; set; } = true;

    /// <summary>How many recent lines are kept in memory for tests and the summary (0 keeps none).</summary>
    public int KeepRecent { get; set; } = 256;

    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public event Action<LogEntry>? Written;

    /// <summary>Also writes every line to this file (appending), creating its folder.</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _file = new StreamWriter(stream, new UTF8Encoding(false));
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>
    /// A debug line of a fixed lead and a name (what an arrow struck): the joined line is kept, so a line logged
    /// again for the same name, as in every fight, makes no new text.
    /// </summary>
    public void Debug(string lead, string name)
    {
        if (!Joined.TryGetValue((lead, name), out var line))
        {
            line = lead + name;
            if (Joined.Count < MostJoined) Joined.TryAdd((lead, name), line);
        }
        Write(LogLevel.Debug, line);
    }
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A debug line for the log file only: bookkeeping that tools read afterwards (each completed preferences save)
    /// and that would only be noise on the console.
    /// </summary>
    public void DebugToFileOnly(string message)
    {
        lock (_gate)
        {
            if (_file is not null) WriteToFile(DateTime.UtcNow, "", message);
        }
    }

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        Action<LogEntry>? written;
        lock (_gate)
        {
            if (level == LogLevel.Warning) WarningCount++;
            else if (level == LogLevel.Error) ErrorCount++;
            if (KeepRecent > 0)
            {
                // Grown once to its full size, so a line logged in steady play never reallocates the list.
                if (_recent.Capacity < KeepRecent) _recent.Capacity = KeepRecent;
                if (_recent.Count >= KeepRecent) _recent.RemoveAt(0);
                _recent.Add(entry);
            }
            string prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
            if (_file is not null) WriteToFile(entry.Time, prefix, message);
            if (WriteToConsole && level >= ConsoleLevel)
            {
                var writer = level == LogLevel.Debug ? Console.Out : Console.Error;
                writer.WriteLine(prefix + StripTags(message));
            }
            written = Written;
        }
        written?.Invoke(entry);
    }

    /// <summary>A file that can no longer be written (a full disk, a folder gone) is closed; the console still gets every line.</summary>
    /// <remarks>
    /// Written in parts, the time formatted into a buffer kept for it, and flushed at once: a line in a fight makes no
    /// garbage, and the file holds every line up to a crash.
    /// </remarks>
    private void WriteToFile(DateTime time, string prefix, string message)
    {
        try
        {
            var file = _file!;
            if (time.TryFormat(_stamp, out int length, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)) file.Write(_stamp.AsSpan(0, length));
            file.Write(' ');
            file.Write(prefix);
            file.WriteLine(message);
            file.Flush();
        }
        catch (IOException e)
        {
            string path = (_file!.BaseStream as FileStream)?.Name ?? "the log file";
            try { _file.Dispose(); } catch (IOException) { }
            _file = null;
            WarningCount++;
            Console.Error.WriteLine($"warning: The log file '{path}' can no longer be written ({e.Message}); the log goes to the console only.");
        }
    }

    /// <summary>The recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Recent
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var e in _recent)
            {
                if ((level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
            }
            return false;
        }
    }

    /// <summary>The text with rich-text tags such as &lt;color=Green&gt;, &lt;b&gt; and &lt;size=20&gt; removed.</summary>
    public static string StripTags(string text) => text.Contains('<') ? RichTextTag().Replace(text, "") : text;

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    [GeneratedRegex(@"</?(color|b|i|size|material|quad)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex RichTextTag();
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
