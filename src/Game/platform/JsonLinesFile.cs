using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quiverfall.Game.Platform;

/// <summary>
/// A buffered JSON Lines file: one object a line, {"time": UTC ISO-8601, "name": event, "values": {...}}.
/// Lines wait in memory until <see cref="Flush"/> appends them with a single write, so a crash loses at most
/// the unflushed buffer; a line left unfinished by an earlier crash is closed off before new lines follow, so
/// every complete line stays readable. A failed write warns once and keeps the lines for the next flush.
/// Safe to use from any thread.
/// </summary>
public sealed class JsonLinesFile
{
    /// <summary>Lines kept while the file cannot be written; older ones go first.</summary>
    public const int MaxBufferedLines = 10_000;

    private readonly object _gate = new();
    private readonly List<string> _buffer = new();
    private readonly Action<string>? _warn;
    private readonly Func<DateTime> _now;
    private bool _failing;

    public JsonLinesFile(string path, Action<string>? warn = null, Func<DateTime>? now = null)
    {
        Path = path;
        _warn = warn;
        _now = now ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    public int BufferedLines
    {
        get { lock (_gate) return _buffer.Count; }
    }

    public void Append(string name, IEnumerable<KeyValuePair<string, object>> values)
    {
        string line = Format(_now(), name, values);
        lock (_gate)
        {
            if (_buffer.Count >= MaxBufferedLines) _buffer.RemoveAt(0);
            _buffer.Add(line);
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (_buffer.Count == 0) return;
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                var text = new StringBuilder();
                using var stream = new FileStream(Path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
                if (stream.Length > 0)
                {
                    stream.Seek(-1, SeekOrigin.End);
                    if (stream.ReadByte() != '\n') text.Append('\n');
                }
                stream.Seek(0, SeekOrigin.End);
                foreach (var line in _buffer) text.Append(line).Append('\n');
                var bytes = new UTF8Encoding(false).GetBytes(text.ToString());
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
                _buffer.Clear();
                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                if (!_failing) _warn?.Invoke($"Analytics could not be written to '{Path}': {e.Message}; the events are kept for the next try.");
                _failing = true;
            }
        }
    }

    /// <summary>One line. Ints, longs, doubles, floats and bools keep their JSON types; everything else is written as text.</summary>
    public static string Format(DateTime time, string name, IEnumerable<KeyValuePair<string, object>> values)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case long l: json.WriteNumber(key, l); break;
                    case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
                    case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
                    case bool b: json.WriteBoolean(key, b); break;
                    case null: json.WriteNull(key); break;
                    default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
