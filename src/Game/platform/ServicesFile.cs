/*
 * Turns the text of a settings document into a ServicesDocument, replacing each unusable part by
 * its default and reporting it through ServiceProblems. Read takes the text from disk and hands it
 * to Parse, which ServicesSource also calls directly with text fetched from an address. Parse
 * first rejects the document as a whole if it is not JSON, not an object or holds undecodable
 * text, then reads each section independently, so one bad field does not cost the others. GetBool
 * and GetInt come later: they check the type of a remote value only when it is asked for.
 */
using System.Globalization;
using System.Text.Json;

namespace Quiverfall.Game.Platform;

/// <summary>
/// Reads the service settings: services.json in the data folder. A missing file means every default; a
/// malformed file or a field of the wrong type is reported (naming the file and the field) and left at its default.
/// </summary>
public static class ServicesFile
{
    public const string FileName = "services.json";

    /// <summary>
    /// A missing file yields the shared Empty document without a report, while a file that exists
    /// but cannot be read is reported. Reports carry only the file's name, not its folder.
    /// </summary>
    public static ServicesDocument Read(string path, ServiceProblems problems)
    {
        string text;
        try
        {
            // The file can still vanish between this check and the read; that raises an
            // IOException, so the catch below handles it.
            if (!File.Exists(path)) return ServicesDocument.Empty;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Report($"{Path.GetFileName(path)} could not be read ({e.Message}); every service value takes its default.");
            return ServicesDocument.Empty;
        }
        return Parse(text, Path.GetFileName(path), problems);
    }

    /// <summary>
    /// The source text only labels the reports: Read passes a file name, ServicesSource the address
    /// it fetched. Bad content leads to a report and a default, not to an exception.
    /// </summary>
    public static ServicesDocument Parse(string text, string source, ServiceProblems problems)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The clone outlives the JsonDocument, which is disposed when this block ends; without
            // it the reads below, and later ones through Root or RemoteConfig, would throw
            // ObjectDisposedException.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problems.Report($"{source} is not valid JSON ({e.Message}); every service value takes its default.");
            return ServicesDocument.Empty;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Report($"{source} should hold a JSON object; every service value takes its default.");
            return ServicesDocument.Empty;
        }
        // This has to come before any section is read: decoding such text throws
        // InvalidOperationException, which nothing further down catches. The scan covers the whole
        // tree, so one bad string in a section not read here still discards the document.
        if (FirstInvalidText(root, "") is { } badText)
        {
            problems.Report($"{source}: {badText} is not valid Unicode text; every service value takes its default.");
            return ServicesDocument.Empty;
        }

        // Values are stored whatever their type, null included, since the expected type is known
        // only to GetBool and GetInt. Keys are case-sensitive, and a repeated key keeps its last
        // value.
        var remote = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (Section(root, "remoteConfig", source, problems) is { } remoteSection)
        {
            foreach (var property in remoteSection.EnumerateObject()) remote[property.Name] = property.Value.Clone();
        }

        string? url = null;
        if (root.TryGetProperty("remoteConfigUrl", out var urlElement))
        {
            // Only the JSON type is checked here; ServicesSource decides whether the text is a
            // usable http or https address.
            if (urlElement.ValueKind == JsonValueKind.String) url = urlElement.GetString();
            else if (urlElement.ValueKind != JsonValueKind.Null) problems.Report($"{source}: remoteConfigUrl should be an address or null; it is ignored.");
        }

        int readyAfterPolls = 1;
        var gaValues = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Section(root, "gameAnalyticsRemote", source, problems) is { } gaSection)
        {
            if (gaSection.TryGetProperty("readyAfterPolls", out var polls))
            {
                // Zero becomes 1, the first poll, and -1 stays as "never": 0 gives 1, 3 gives 3,
                // -1 gives -1. Values such as -2 or 2.5 fail the condition, are reported and leave
                // 1 in place.
                if (polls.ValueKind == JsonValueKind.Number && polls.TryGetInt32(out int n) && n >= -1) readyAfterPolls = n <= 0 && n != -1 ? 1 : n;
                else if (polls.ValueKind != JsonValueKind.Null) problems.Report($"{source}: gameAnalyticsRemote.readyAfterPolls should be a whole number from -1 up; the first poll is used.");
            }
            if (gaSection.TryGetProperty("values", out var values))
            {
                if (values.ValueKind == JsonValueKind.Object)
                {
                    foreach (var property in values.EnumerateObject())
                    {
                        switch (property.Value.ValueKind)
                        {
                            case JsonValueKind.String: gaValues[property.Name] = property.Value.GetString()!; break;
                            // The raw text keeps the number as it was written, so 1.50 becomes
                            // "1.50" and not "1.5".
                            case JsonValueKind.Number: gaValues[property.Name] = property.Value.GetRawText(); break;
                            // A null lands here too and is reported, although a null for the whole
                            // values object is accepted silently.
                            default:
                                problems.Report($"{source}: gameAnalyticsRemote.values.{property.Name} should be text; its default is used.");
                                break;
                        }
                    }
                }
                else if (values.ValueKind != JsonValueKind.Null) problems.Report($"{source}: gameAnalyticsRemote.values should be an object; the defaults are used.");
            }
        }

        int? memory = null;
        if (root.TryGetProperty("systemMemoryMB", out var memoryElement) && memoryElement.ValueKind != JsonValueKind.Null)
        {
            // Zero is accepted; a negative, fractional or too large number is reported and memory
            // stays null.
            if (memoryElement.ValueKind == JsonValueKind.Number && memoryElement.TryGetInt32(out int mb) && mb >= 0) memory = mb;
            else problems.Report($"{source}: systemMemoryMB should be a whole number of megabytes or null; the OS's figure is used.");
        }

        bool? online = null;
        if (root.TryGetProperty("reachability", out var reach) && reach.ValueKind != JsonValueKind.Null)
        {
            // A value that is not a string becomes null, matches neither word below and so reaches
            // the report.
            string? value = reach.ValueKind == JsonValueKind.String ? reach.GetString() : null;
            if (string.Equals(value, "online", StringComparison.OrdinalIgnoreCase)) online = true;
            else if (string.Equals(value, "offline", StringComparison.OrdinalIgnoreCase)) online = false;
            else problems.Report($"{source}: reachability should be \"online\" or \"offline\"; the network interfaces decide.");
        }

        var adUnits = new Dictionary<string, AdUnitSettings>(StringComparer.Ordinal);
        var adsDefault = AdUnitSettings.Default;
        // The defaults are read before the units, wherever they stand in the document, because
        // each unit falls back on them. With adsDefault.fillRate at 0.5, a unit giving only
        // latencySeconds 2 ends up with 0.5 and 2.
        if (Section(root, "adsDefault", source, problems) is { } defaultSection)
            adsDefault = ReadAdUnit(defaultSection, AdUnitSettings.Default, "adsDefault", source, problems);
        if (Section(root, "adUnits", source, problems) is { } unitsSection)
        {
            foreach (var property in unitsSection.EnumerateObject())
            {
                string field = "adUnits." + property.Name;
                if (property.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Report($"{source}: {field} should be an object with fillRate and latencySeconds; adsDefault is used for it.");
                    // The unit gets no entry at all, rather than a copy of the defaults.
                    continue;
                }
                adUnits[property.Name] = ReadAdUnit(property.Value, adsDefault, field, source, problems);
            }
        }

        var adIds = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Section(root, "adIds", source, problems) is { } idsSection)
        {
            foreach (var property in idsSection.EnumerateObject())
            {
                // The name is checked before the value, so an unknown identifier is reported as
                // unknown even if its value is also wrong. Accepted values are trimmed; null and
                // blank text are reported.
                if (!AdSettings.IdFields.Contains(property.Name))
                    problems.Report($"{source}: adIds.{property.Name} is not an ad identifier of this game; it is ignored.");
                else if (property.Value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(property.Value.GetString()))
                    adIds[property.Name] = property.Value.GetString()!.Trim();
                else problems.Report($"{source}: adIds.{property.Name} should be a non-empty text; the authored value is used.");
            }
        }

        bool devTools = false;
        if (root.TryGetProperty("devTools", out var devElement) && devElement.ValueKind != JsonValueKind.Null)
        {
            // Only the JSON literals count: the string "true" is reported and leaves the tools
            // off.
            if (devElement.ValueKind is JsonValueKind.True or JsonValueKind.False) devTools = devElement.GetBoolean();
            else problems.Report($"{source}: devTools should be true or false; the developer tools stay off.");
        }

        return new ServicesDocument
        {
            AdUnits = adUnits,
            AdsDefault = adsDefault,
            AdIds = adIds,
            DevTools = devTools,
            RemoteConfig = remote,
            RemoteConfigUrl = url,
            ReadyAfterPolls = readyAfterPolls,
            GameAnalyticsValues = gaValues,
            SystemMemoryMB = memory,
            Online = online,
            Root = root,
        };
    }

    /// <summary>A boolean value of the remote configuration, or the default with a report when it is not one.</summary>
    public static bool GetBool(IReadOnlyDictionary<string, JsonElement> config, string key, bool defaultValue, string source, ServiceProblems problems)
    {
        // An absent key is normal and gives the default silently; a key present with null goes on
        // to the report.
        if (!config.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        problems.Report($"{source}: remoteConfig.{key} should be true or false; its default ({(defaultValue ? "true" : "false")}) is used.");
        return defaultValue;
    }

    /// <summary>
    /// Works as GetBool does, for 32-bit whole numbers: 2.5 and 3000000000 both fail TryGetInt32
    /// and give the default with a report.
    /// </summary>
    public static int GetInt(IReadOnlyDictionary<string, JsonElement> config, string key, int defaultValue, string source, ServiceProblems problems)
    {
        if (!config.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return n;
        problems.Report($"{source}: remoteConfig.{key} should be a whole number; its default ({defaultValue.ToString(CultureInfo.InvariantCulture)}) is used.");
        return defaultValue;
    }

    /// <summary>An ad unit's fill rate (0 to 1) and latency (seconds, 0 or more); a field that is missing or wrong keeps its fallback.</summary>
    private static AdUnitSettings ReadAdUnit(JsonElement section, AdUnitSettings fallback, string field, string source, ServiceProblems problems)
    {
        float fill = fallback.FillRate;
        float latency = fallback.LatencySeconds;
        if (section.TryGetProperty("fillRate", out var fillElement) && fillElement.ValueKind != JsonValueKind.Null)
        {
            // The range is tested on the double before narrowing to float. On failure, fill still
            // holds the fallback, which is the figure the report prints.
            if (fillElement.ValueKind == JsonValueKind.Number && fillElement.TryGetDouble(out double f) && f >= 0 && f <= 1) fill = (float)f;
            else problems.Report($"{source}: {field}.fillRate should be a number from 0 to 1; {fill.ToString(CultureInfo.InvariantCulture)} is used.");
        }
        if (section.TryGetProperty("latencySeconds", out var latencyElement) && latencyElement.ValueKind != JsonValueKind.Null)
        {
            // The same pattern, with an hour as the upper limit; 3600 itself is accepted.
            if (latencyElement.ValueKind == JsonValueKind.Number && latencyElement.TryGetDouble(out double l) && l >= 0 && l <= 3600) latency = (float)l;
            else problems.Report($"{source}: {field}.latencySeconds should be a number of seconds from 0 to 3600; {latency.ToString(CultureInfo.InvariantCulture)} is used.");
        }
        return new AdUnitSettings(fill, latency);
    }

    /// <summary>
    /// Where the document holds a key or a text that is no text at all (a \u escape of half a surrogate pair): the
    /// JSON reader accepts it and throws only when it is read. Null when there is none.
    /// </summary>
    private static string? FirstInvalidText(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    // The result is dropped; the call is made only for the exception that
                    // undecodable text raises.
                    element.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return path;
                }
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        // Names are decoded on access, so this can throw as well. The bad name
                        // cannot be printed, so the report names the enclosing path instead.
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return path.Length == 0 ? "a key" : $"a key in {path}";
                    }
                    // The path grows on the way down and the first fault found ends the search:
                    // name x inside adIds is reported as adIds.x, and the second item of a list as
                    // list[1].
                    if (FirstInvalidText(property.Value, path.Length == 0 ? name : $"{path}.{name}") is { } bad) return bad;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstInvalidText(item, $"{path}[{i++}]") is { } bad) return bad;
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Gives the section only if it is an object, so callers can skip it with one pattern test.
    /// Absent and null both mean "use the defaults" and stay silent; another type is reported. The
    /// root must already be known to be an object, since TryGetProperty throws on other kinds.
    /// </summary>
    private static JsonElement? Section(JsonElement root, string name, string source, ServiceProblems problems)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        problems.Report($"{source}: {name} should be an object; its defaults are used.");
        return null;
    }
}
