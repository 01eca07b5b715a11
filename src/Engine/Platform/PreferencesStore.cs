using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quiverfall.Engine.Platform;

/// <summary>
/// Integer, float and string values by key, kept in memory and saved to a JSON file of the form
/// {"int":{..},"float":{..},"string":{..}}. One key holds one value: setting it as one type removes it from the
/// others. A save writes a temporary file, flushes it to disk and renames it over the old one, so a crash at any
/// moment leaves either the old file or the new one. An unreadable file is moved aside and the store starts empty;
/// one that cannot be moved aside is left as it is and the store runs in memory only, so nothing stored is lost.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly Action<string, string> _move;
    private int _changes;
    private int _changesAtFailedSave = -1;

    /// <summary>A store held only in memory.</summary>
    public PreferencesStore(Log log) : this(null, log) { }

    public PreferencesStore(string? path, Log log) : this(path, log, static (from, to) => File.Move(from, to)) { }

    /// <param name="move">Moves a file aside; tests make it fail as a read-only folder does.</param>
    internal PreferencesStore(string? path, Log log, Action<string, string> move)
    {
        FilePath = path;
        _log = log;
        _move = move;
        if (path is not null) Load(path);
    }

    /// <summary>A store for a data folder that cannot be used: held in memory, with the reason given at quit.</summary>
    public static PreferencesStore InMemoryBecause(string reason, Log log) => new(log) { MemoryOnlyReason = reason };

    public string? FilePath { get; }

    /// <summary>Why nothing is written to disk this run, when the file or its folder could not be used; null otherwise.</summary>
    public string? MemoryOnlyReason { get; private set; }

    public bool IsMemoryOnly => MemoryOnlyReason is not null;

    /// <summary>
    /// Changes wait to be saved and no save of them has failed yet. The end-of-frame saver asks this, so a folder that
    /// cannot be written is tried again on the next change, not every frame.
    /// </summary>
    public bool HasChangesToSave
    {
        get { lock (_gate) return IsDirty && _changes != _changesAtFailedSave; }
    }

    /// <summary>True when a value changed since the last completed save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public int SaveCount { get; private set; }

    /// <summary>
    /// Starts the log-file line written after each completed save, followed by the save's number in this run and the
    /// <see cref="Digest"/> of the bytes saved: a crash test compares the file left behind with the last of these.
    /// </summary>
    public const string SavedLinePrefix = "Preferences saved: ";

    /// <summary>The first 16 hex digits of the SHA-256 of a preferences file's bytes.</summary>
    public static string Digest(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];

    /// <summary>For crash tests: runs after the temporary file is written and flushed, before the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            if (_ints.TryGetValue(key, out var old) && old == value) return;
            _floats.Remove(key);
            _strings.Remove(key);
            _ints[key] = value;
            MarkChanged();
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            if (_floats.TryGetValue(key, out var old) && old.Equals(value)) return;
            _ints.Remove(key);
            _strings.Remove(key);
            _floats[key] = value;
            MarkChanged();
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            if (_strings.TryGetValue(key, out var old) && old == value) return;
            _ints.Remove(key);
            _floats.Remove(key);
            _strings[key] = value;
            MarkChanged();
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) MarkChanged();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_ints.Count + _floats.Count + _strings.Count == 0) return;
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            MarkChanged();
        }
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _changes++;
    }

    /// <summary>
    /// Saves when something changed. Returns false when the file could not be written or the store is in memory
    /// only (the values stay in memory). A failure is warned about once until a save succeeds again.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null || IsMemoryOnly)
        {
            lock (_gate) IsDirty = false;
            return !IsMemoryOnly;
        }
        byte[] bytes;
        int changes;
        lock (_gate)
        {
            if (!IsDirty) return true;
            bytes = Serialize();
            changes = _changes;
            IsDirty = false;
        }
        try
        {
            WriteAtomically(FilePath, bytes);
            SaveCount++;
            _log.DebugToFileOnly($"{SavedLinePrefix}#{SaveCount} {Digest(bytes)}");
            bool recovered;
            lock (_gate)
            {
                recovered = _changesAtFailedSave >= 0;
                _changesAtFailedSave = -1;
            }
            if (recovered) _log.Debug($"Preferences are saved to '{FilePath}' again.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (_gate)
            {
                IsDirty = true;
                first = _changesAtFailedSave < 0;
                _changesAtFailedSave = changes;
            }
            if (first)
            {
                _log.Warning($"Preferences could not be saved in the folder '{FolderOf(FilePath)}' ({e.Message}); they are kept in memory and saved when the folder can be written again.");
            }
            return false;
        }
    }

    /// <summary>True when the last save failed and changes since are not on disk.</summary>
    public bool LastSaveFailed
    {
        get { lock (_gate) return _changesAtFailedSave >= 0; }
    }

    private static string FolderOf(string path) => Path.GetDirectoryName(Path.GetFullPath(path)) ?? path;

    private void WriteAtomically(string path, byte[] bytes)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        BeforeRename?.Invoke();
        File.Move(temporary, path, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("int");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(k, v);
            json.WriteEndObject();
            json.WriteStartObject("float");
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (float.IsFinite(v)) json.WriteNumber(k, v);
                else json.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteStartObject("string");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(k, v);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            _move(path, aside);
            SetAsidePath = aside;
            _log.Warning($"Preferences file '{path}' is unreadable ({reason}); it was moved to '{aside}' and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MemoryOnlyReason = $"the preferences file '{path}' is unreadable and the folder '{FolderOf(path)}' does not let it be moved aside";
            _log.Warning($"Preferences file '{path}' is unreadable ({reason}) and could not be moved aside in the folder '{FolderOf(path)}' ({e.Message}); the game runs on empty preferences kept in memory only and leaves the file as it is.");
        }
    }

    private void Parse(byte[] bytes)
    {
        // The JSON reader checks the bytes of a key or string only when it is read, and then throws an exception of
        // another kind; check them all first.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new InvalidDataException("the file is not valid UTF-8 text");
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        int sectionNumber = 0;
        try
        {
            foreach (var section in root.EnumerateObject())
            {
                sectionNumber++;
                ParseSection(section);
            }
        }
        catch (InvalidOperationException e)
        {
            // A \u escape of half a surrogate pair parses as JSON but is no text: the reader refuses it only on reading.
            throw new InvalidDataException($"section {sectionNumber} holds a key or text that is not valid Unicode ({e.Message})");
        }
    }

    private void ParseSection(JsonProperty section)
    {
        if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"section \"{section.Name}\" is not an object");
        switch (section.Name)
        {
            case "int":
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i)) throw new InvalidDataException($"int \"{p.Name}\" is not a 32-bit integer");
                    _ints[p.Name] = i;
                }
                break;
            case "float":
                foreach (var p in section.Value.EnumerateObject())
                {
                    float f;
                    if (p.Value.ValueKind == JsonValueKind.Number) f = p.Value.GetSingle();
                    else if (p.Value.ValueKind == JsonValueKind.String && float.TryParse(p.Value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) { }
                    else throw new InvalidDataException($"float \"{p.Name}\" is not a number");
                    _floats[p.Name] = f;
                }
                break;
            case "string":
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"string \"{p.Name}\" is not a string");
                    _strings[p.Name] = p.Value.GetString()!;
                }
                break;
            default:
                throw new InvalidDataException($"unknown section \"{section.Name}\"");
        }
    }

    public void Dispose() => Save();
}
