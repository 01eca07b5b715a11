/*
 * Collects named values during a run and writes them as one indented JSON object. Declare reserves
 * a field with null, Set fills it, and ToJson writes fields in the order they were first declared.
 * Sources wait until Collect, which Shutdown calls, so their values are missing from any ToJson
 * call made earlier.
 */
using System.Text.Json;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Hosting;

/// <summary>
/// The JSON object written at exit. Fields are listed up front so absent ones still appear as null; parts of the
/// game add sources that fill their fields when the world shuts down, while its managers are still there.
/// </summary>
public sealed class RunSummary : IShutdownSystem
{
    /// <summary>
    /// Holds each key of _values once and fixes the output order, which a Dictionary does not
    /// promise. Declare adds to both together, and ToJson relies on that when it looks up each
    /// field.
    /// </summary>
    private readonly List<string> _order = new();
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);
    private readonly List<Action<RunSummary>> _sources = new();

    public RunSummary(IEnumerable<string> fields)
    {
        foreach (var f in fields) Declare(f);
    }

    public void Declare(string field)
    {
        // Declaring a known field again keeps its place and its value instead of resetting it to
        // null.
        if (_values.ContainsKey(field)) return;
        _order.Add(field);
        _values[field] = null;
    }

    public void Set(string field, object? value)
    {
        Declare(field);
        _values[field] = value;
    }

    /// <summary>
    /// Null means either an unknown field or one that has no value yet.
    /// </summary>
    public object? Get(string field) => _values.TryGetValue(field, out var v) ? v : null;

    /// <summary>Adds a source that fills fields when the summary is collected.</summary>
    public void AddSource(Action<RunSummary> source) => _sources.Add(source);

    public void Collect()
    {
        // Sources run in the order they were added, so a later one overwrites a field set by an
        // earlier one. A source must not call AddSource, since changing the list during the loop
        // throws.
        foreach (var source in _sources) source(this);
    }

    public void Shutdown(World world) => Collect();

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        // The writer has its own inner scope because disposing it flushes the last bytes into the
        // buffer, which is read just after.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var field in _order)
            {
                json.WritePropertyName(field);
                WriteValue(json, _values[field]);
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            // NaN and infinities fail this guard and reach the null case below, because JSON has
            // no such numbers and the writer would throw. Rounding also hides float noise: 0.1f is
            // written as 0.1.
            case float f when float.IsFinite(f): json.WriteNumberValue(Math.Round(f, 6)); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(Math.Round(d, 6)); break;
            case float or double: json.WriteNullValue(); break;
            case IReadOnlyDictionary<string, object?> map:
                json.WriteStartObject();
                foreach (var (k, v) in map)
                {
                    json.WritePropertyName(k);
                    WriteValue(json, v);
                }
                json.WriteEndObject();
                break;
            // Types without a case end up as JSON strings, so a decimal or a uint is written in
            // quotes.
            default: json.WriteStringValue(value.ToString()); break;
        }
    }
}
