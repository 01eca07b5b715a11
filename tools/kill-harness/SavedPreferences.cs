using System.Text.Json;
using Quiverfall.Engine.Platform;

namespace Quiverfall.Tools.KillHarness;

/// <summary>What a prefs.json holds, as far as the crash check needs it: its digest and its whole-number values.</summary>
public sealed record SavedPreferences(string Digest, IReadOnlyDictionary<string, int> Ints)
{
    public static readonly SavedPreferences None = new("(none)", new Dictionary<string, int>());

    /// <summary>Reads the file; null with <paramref name="problem"/> set when the game could not read it back.</summary>
    public static SavedPreferences? Read(string path, out string? problem)
    {
        problem = null;
        if (!File.Exists(path)) return None;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            problem = e.Message;
            return null;
        }
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var section in document.RootElement.EnumerateObject())
            {
                if (section.Name is not ("int" or "float" or "string")) throw new FormatException($"unknown section \"{section.Name}\"");
                if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section \"{section.Name}\" is not an object");
                if (section.Name != "int") continue;
                foreach (var p in section.Value.EnumerateObject())
                {
                    if (!p.Value.TryGetInt32(out int v)) throw new FormatException($"int \"{p.Name}\" is not a 32-bit integer");
                    ints[p.Name] = v;
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
        return new SavedPreferences(PreferencesStore.Digest(bytes), ints);
    }

    /// <summary>
    /// Where this state has lost progress that <paramref name="earlier"/> had: less gold, a lower level, an item
    /// locked again. Null when nothing went backwards.
    /// </summary>
    public string? WentBackFrom(SavedPreferences earlier)
    {
        foreach (var (key, old) in earlier.Ints)
        {
            int now = Ints.TryGetValue(key, out int v) ? v : 0;
            bool progress = key is "Gold_" or "_Level" or "IniSystemsValues" || IsItemKey(key);
            if (progress && now < old) return $"{key} went from {old} to {now}";
        }
        return null;
    }

    /// <summary>An item's unlock key: the list's name followed directly by the variant index ("Bows3").</summary>
    private static bool IsItemKey(string key) =>
        key.Length > 0 && char.IsAsciiDigit(key[^1]) && (key.StartsWith("Characters", StringComparison.Ordinal) || key.StartsWith("Bows", StringComparison.Ordinal) || key.StartsWith("Arrows", StringComparison.Ordinal));
}
