using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Quiverfall.Engine.Platform;

/// <summary>
/// Integer, float and string values by key, kept in memory and saved to a JSON file of the form
/// {"int":{..},"float":{..},"string":{..}}. One key holds one value: setting it as one type removes it from the
/// others. A save writes a temporary file, flushes it to disk and renames it over the old one, so a crash at any
/// moment leaves either the old file or the new one. An unreadable file is moved aside and the store starts empty.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly object _gate = new();

    /// <summary>A store held only in memory.</summary>
    public PreferencesStore(Log log) : this(null, log) { }

    public PreferencesStore(string? path, Log log)
    {
        FilePath = path;
        _log = log;
        if (path is not null) Load(path);
    }

    public string? FilePath { get; }

    /// <summary>True when a value changed since the last completed save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    public int SaveCount { get; private set; }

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
            IsDirty = true;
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
            IsDirty = true;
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
            IsDirty = true;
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
            if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) IsDirty = true;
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
            IsDirty = true;
        }
    }

    /// <summary>Saves when something changed. Returns false when the file could not be written (the values stay in memory).</summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            IsDirty = false;
            return true;
        }
        byte[] bytes;
        lock (_gate)
        {
            if (!IsDirty) return true;
            bytes = Serialize();
            IsDirty = false;
        }
        try
        {
            WriteAtomically(FilePath, bytes);
            SaveCount++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) IsDirty = true;
            _log.Warning($"Preferences could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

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
            File.Move(path, aside);
            SetAsidePath = aside;
            _log.Warning($"Preferences file '{path}' is unreadable ({reason}); it was moved to '{aside}' and the game starts with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Preferences file '{path}' is unreadable ({reason}) and could not be moved aside ({e.Message}); the game starts with empty preferences and will not overwrite it.");
            throw new InvalidDataException($"Preferences file '{path}' is unreadable and could not be moved aside.", e);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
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
    }

    public void Dispose() => Save();
}
