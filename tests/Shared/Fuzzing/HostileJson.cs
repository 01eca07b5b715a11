/*
 * Turns one valid JSON document into a weighted mix of damaged byte arrays. Of chooses between
 * mutators that edit the parsed tree, mutators that cut or overwrite raw bytes, and documents
 * unrelated to the input. The tree mutators count the positions once, then parse the text again
 * for each case, since JsonNode trees are mutable and one case's edit would otherwise show up in
 * the next. Some results are still well-formed JSON with a wrong type or a missing key, so a
 * property must not expect each input to be rejected.
 */
using System.Text;
using System.Text.Json.Nodes;
using CsCheck;

namespace Quiverfall.Tests.Fuzzing;

/// <summary>
/// Hostile versions of a valid JSON document: cut short, a value swapped for a wrong type, a huge number, NaN or an
/// infinity, deep nesting or a very long string, a key given twice or taken out, invalid UTF-8, flipped bytes, or
/// a random document altogether.
/// </summary>
public static class HostileJson
{
    /// <summary>
    /// Marks the place in the tree where hostile text goes. Values such as a bare NaN cannot be
    /// written by a JsonNode, so the marker is serialized first and then swapped for raw text. The
    /// control characters keep it from matching ordinary content.
    /// </summary>
    private const string Hole = "\u0001hole\u0001";

    /// <summary>
    /// Raw JSON text, so the quoted NaN is a string and the bare one is not valid JSON. Several
    /// numbers sit just past a limit: 2147483648 is int.MaxValue plus one, 1e39 is too large for a
    /// float and 1e400 for a double. Static fields are set in textual order, so this must stay
    /// above Value, which reads it.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "\"text\"", "\"\"", "true", "false", "null", "[]", "{}", "[1, 2, 3]", "{\"a\": 1}", "[[]]",
        "0", "-0", "-1", "1.5", "-999999", "2147483647", "2147483648", "-2147483649", "9999999999999999999999",
        "1e39", "-1e39", "1e400", "-1e400", "3.4028236e38", "1e-400", "4.9e-324",
        "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"1e400\"", "\"12\"",
        "\"\\ud800\"", "\"\\u0000\"", "\"tab\\there\"", "\"Jungle\"", "\"Factory\"", "\"关卡\"",
    ];

    /// <summary>
    /// The weights add up to 11, so about 4 cases in 11 replace a value. The document must hold at
    /// least one property or array item, because Replaced and Removed draw an index from 0 to the
    /// slot count minus one.
    /// </summary>
    public static Gen<byte[]> Of(string valid)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(valid);
        return Gen.Frequency(
            (4, Replaced(valid)),
            (2, Truncated(bytes)),
            (1, DuplicatedKey(valid)),
            (1, Removed(valid)),
            (1, InvalidUtf8(bytes)),
            (1, FlippedBytes(bytes)),
            (1, RandomDocument.Select(Encoding.UTF8.GetBytes)));
    }

    /// <summary>A hostile value in JSON text: an odd constant, a random number, deep nesting or a very long string.</summary>
    public static readonly Gen<string> Value = Gen.Frequency(
        (6, Gen.OneOf(OddValues)),
        (2, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))),
        (2, Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "NaN")),
        (1, Gen.Int[60, 3000].Select(d => new string('[', d) + new string(']', d))),
        (1, Gen.Int[60, 3000].Select(d => string.Concat(Enumerable.Repeat("{\"a\":", d)) + "1" + new string('}', d))),
        (1, Gen.Int[1000, 200_000].Select(n => "\"" + new string('x', n) + "\"")),
        (1, Gen.String.Select(s => System.Text.Json.JsonSerializer.Serialize(s))));

    private static Gen<byte[]> Replaced(string valid)
    {
        int slots = Slots(JsonNode.Parse(valid)!).Count;
        return Gen.Select(Gen.Int[0, slots - 1], Value, (slot, value) =>
        {
            var root = JsonNode.Parse(valid)!;
            // The index drawn from the first count fits this new tree, because the same text is
            // walked in the same order.
            var (parent, key, index) = Slots(root)[slot];
            if (parent is JsonObject o) o[key!] = Hole;
            else ((JsonArray)parent)[index] = Hole;
            string text = root.ToJsonString();
            // The serialized marker includes its quotes, so they go too: {"a":5} with slot 0 and
            // NaN becomes {"a":NaN}.
            return Encoding.UTF8.GetBytes(text.Replace(System.Text.Json.JsonSerializer.Serialize(Hole), value));
        });
    }

    /// <summary>
    /// The length kept runs from 0 to one less than the whole, so at least the last byte is lost.
    /// The cut may fall inside a multi-byte character.
    /// </summary>
    private static Gen<byte[]> Truncated(byte[] bytes) => Gen.Int[0, bytes.Length - 1].Select(n => bytes[..n]);

    /// <summary>A property written twice in its object, the second time with a hostile value.</summary>
    private static Gen<byte[]> DuplicatedKey(string valid)
    {
        // Math.Max keeps the range valid when the document has no object; such a document is then
        // returned unchanged.
        int objects = Objects(JsonNode.Parse(valid)!).Count;
        return Gen.Select(Gen.Int[0, Math.Max(0, objects - 1)], Value, (which, value) =>
        {
            var root = JsonNode.Parse(valid)!;
            var list = Objects(root);
            if (list.Count == 0) return Encoding.UTF8.GetBytes(valid);
            var target = list[which];
            string key = target.Count > 0 ? target.First().Key : "k";
            // A JsonObject cannot hold one key twice, so a placeholder property is added at the
            // end and renamed in the text: {"a":1,"b":2} becomes {"a":1,"b":2,"a":null}. The
            // search text relies on ToJsonString writing no space after the colon.
            target["\u0002dup\u0002"] = Hole;
            string text = root.ToJsonString().Replace($"{System.Text.Json.JsonSerializer.Serialize("\u0002dup\u0002")}:{System.Text.Json.JsonSerializer.Serialize(Hole)}",
                $"{System.Text.Json.JsonSerializer.Serialize(key)}:{value}");
            return Encoding.UTF8.GetBytes(text);
        });
    }

    /// <summary>
    /// The result stays well-formed; only its shape changes, and later array items move down by
    /// one.
    /// </summary>
    private static Gen<byte[]> Removed(string valid)
    {
        int slots = Slots(JsonNode.Parse(valid)!).Count;
        return Gen.Int[0, slots - 1].Select(slot =>
        {
            var root = JsonNode.Parse(valid)!;
            var (parent, key, index) = Slots(root)[slot];
            if (parent is JsonObject o) o.Remove(key!);
            else ((JsonArray)parent).RemoveAt(index);
            return Encoding.UTF8.GetBytes(root.ToJsonString());
        });
    }

    private static readonly byte[][] BadSequences = [[0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], [0x00]];

    /// <summary>
    /// Inserts without overwriting. The position may equal the length, which puts the sequence
    /// after the last byte.
    /// </summary>
    private static Gen<byte[]> InvalidUtf8(byte[] bytes) =>
        Gen.Select(Gen.Int[0, bytes.Length], Gen.Int[0, BadSequences.Length - 1], (at, which) => (byte[])[.. bytes[..at], .. BadSequences[which], .. bytes[at..]]);

    /// <summary>
    /// Eight values are always drawn, enough for the one to eight positions. If a position comes up
    /// twice the later value wins, and a value may happen to equal the byte it replaces.
    /// </summary>
    private static Gen<byte[]> FlippedBytes(byte[] bytes) =>
        Gen.Select(Gen.Int[0, bytes.Length - 1].Array[1, 8], Gen.Byte.Array[8], (at, values) =>
        {
            var copy = (byte[])bytes.Clone();
            for (int i = 0; i < at.Length; i++) copy[at[i]] = values[i];
            return copy;
        });

    /// <summary>Random JSON documents a few levels deep, built from hostile values.</summary>
    public static readonly Gen<string> RandomDocument = Gen.Recursive<string>((depth, self) => depth >= 4
        ? Value
        : Gen.Frequency(
            (3, Value),
            (1, self.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]")),
            (1, Gen.Select(Gen.String["abcdefghijklmnopqrstuvwxyz_ABC0123456789"].Array[0, 4], self.Array[4], (keys, values) =>
                "{" + string.Join(",", keys.Select((k, i) => $"\"{k}\":{values[i]}")) + "}"))));

    /// <summary>
    /// Lists each place that holds a value, a parent before its children; the root has no slot. An
    /// object slot has a key and index -1, an array slot a null key and its index. {"a":[1,2]}
    /// gives three: a, item 0 and item 1. A JSON null gets a slot but is not walked.
    /// </summary>
    private static List<(JsonNode Parent, string? Key, int Index)> Slots(JsonNode root)
    {
        var slots = new List<(JsonNode, string?, int)>();
        void Walk(JsonNode node)
        {
            if (node is JsonObject o)
            {
                foreach (var (k, v) in o.ToList())
                {
                    slots.Add((o, k, -1));
                    if (v is not null) Walk(v);
                }
            }
            else if (node is JsonArray a)
            {
                for (int i = 0; i < a.Count; i++)
                {
                    slots.Add((a, null, i));
                    if (a[i] is { } v) Walk(v);
                }
            }
        }
        Walk(root);
        return slots;
    }

    /// <summary>
    /// Includes the root when it is an object. JSON null appears as a null reference, which Walk
    /// passes over.
    /// </summary>
    private static List<JsonObject> Objects(JsonNode root)
    {
        var list = new List<JsonObject>();
        void Walk(JsonNode? node)
        {
            if (node is JsonObject o)
            {
                list.Add(o);
                foreach (var (_, v) in o) Walk(v);
            }
            else if (node is JsonArray a)
            {
                foreach (var v in a) Walk(v);
            }
        }
        Walk(root);
        return list;
    }
}
