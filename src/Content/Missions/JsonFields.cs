/*
 * Wraps one JSON object together with the file name and path that its errors quote. Callers parse
 * a document, wrap its root, and step down with Child or Array, which return further wrappers
 * carrying their own paths. Required reads go through Get, which throws on a missing field, while
 * optional ones ask Has first and use the fallback. A field set to null counts as missing in both
 * cases, but a present value of the wrong type throws even when a fallback was given.
 */
using System.Numerics;
using System.Text.Json;

namespace Quiverfall.Content.Missions;

/// <summary>Reads typed fields out of a JSON object, reporting a missing or malformed one by file, object and name.</summary>
internal readonly struct JsonFields(string file, string objectPath, JsonElement element)
{
    public string ObjectPath => objectPath;

    /// <summary>Parses a data file (comments and trailing commas allowed); a syntax error names the file.</summary>
    public static JsonDocument ParseDocument(string file, string json)
    {
        try
        {
            // The caller must dispose the document, and only after the last read: wrappers made
            // from its elements look into its memory.
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new MissionDataException(file, "(file)", "(json)", $"cannot be parsed: {e.Message}");
        }
    }

    /// <summary>
    /// Only creates the exception; the caller has to throw it.
    /// </summary>
    public MissionDataException Fault(string field, string problem) => new(file, objectPath, field, problem);

    /// <summary>
    /// False as well when the element is no object at all, so optional reads on it give their
    /// fallbacks and only required ones report it.
    /// </summary>
    public bool Has(string field) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement Get(string field)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new MissionDataException(file, objectPath, field, "cannot be read: the object is not a JSON object");
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) throw Fault(field, "is missing");
        return value;
    }

    public string String(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.String) throw Fault(field, "must be a string");
        try
        {
            return v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // A \u escape of half a surrogate pair is valid JSON but no text; the reader refuses it only here.
            throw Fault(field, "must be valid Unicode text");
        }
    }

    public string String(string field, string fallback) => Has(field) ? String(field) : fallback;

    public float Number(string field)
    {
        var v = Get(field);
        // A number too large for a float, such as 1e40, can be read as infinity, hence the finite
        // check.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fault(field, "must be a finite number");
        return f;
    }

    public float Number(string field, float fallback) => Has(field) ? Number(field) : fallback;

    public float Number(string field, float fallback, float min, float max)
    {
        // The bounds are inclusive and apply to the fallback too, so a fallback outside them
        // throws when the field is absent.
        float f = Number(field, fallback);
        if (f < min || f > max) throw Fault(field, $"must be between {min} and {max}, not {f}");
        return f;
    }

    /// <summary>
    /// A single number after the field name is the minimum, not a fallback; a fallback needs the
    /// overload that takes both. Fractions such as 1.5 and values beyond the int range are refused.
    /// </summary>
    public int Integer(string field, int min = int.MinValue)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fault(field, "must be a whole number");
        if (i < min) throw Fault(field, $"must be at least {min}, not {i}");
        return i;
    }

    /// <summary>
    /// Unlike the bounded Number, the fallback is not checked against the minimum.
    /// </summary>
    public int Integer(string field, int fallback, int min) => Has(field) ? Integer(field, min) : fallback;

    public bool Boolean(string field, bool fallback)
    {
        if (!Has(field)) return fallback;
        var v = Get(field);
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fault(field, "must be true or false");
        return v.GetBoolean();
    }

    public Vector3 Vector(string field)
    {
        var v = Get(field);
        // The exact length is checked first, which keeps the index into parts within its three
        // slots below.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fault(field, "must be an array of three numbers [x, y, z]");
        var parts = new float[3];
        int i = 0;
        foreach (var p in v.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Number || !p.TryGetSingle(out parts[i]) || !float.IsFinite(parts[i])) throw Fault(field, "must be an array of three numbers [x, y, z]");
            i++;
        }
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public Vector3 Vector(string field, Vector3 fallback) => Has(field) ? Vector(field) : fallback;

    /// <summary>A size in metres along x, y and z, each within the bounds: the meshes made from it grow with it.</summary>
    public Vector3 Size(string field, Vector3 fallback, float min, float max)
    {
        var v = Vector(field, fallback);
        // Inclusive on each axis, and the fallback has to pass as well.
        if (v.X < min || v.Y < min || v.Z < min || v.X > max || v.Y > max || v.Z > max) throw Fault(field, $"must hold three sizes between {min} and {max} [x, y, z], not [{v.X}, {v.Y}, {v.Z}]");
        return v;
    }

    public T Enum<T>(string field, T fallback) where T : struct, System.Enum
    {
        if (!Has(field)) return fallback;
        string text = String(field);
        // TryParse also accepts numeric text, so "1" would pass as whichever member has that
        // value; the int.TryParse test turns it away. IsDefined refuses values that match no
        // member, and case must match exactly.
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(text, out _))
        {
            throw Fault(field, $"must be one of {string.Join(", ", System.Enum.GetNames<T>())}, not '{text}'");
        }
        return value;
    }

    /// <summary>
    /// The position is required, while a missing yaw means 0.
    /// </summary>
    public Placement Placement() => new(Vector("position"), Number("yaw", 0f));

    public JsonFields Child(string field)
    {
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Object) throw Fault(field, "must be an object");
        return new JsonFields(file, $"{objectPath}.{field}", v);
    }

    /// <summary>The objects of an array field; an absent optional array is empty.</summary>
    public List<JsonFields> Array(string field, bool required)
    {
        var list = new List<JsonFields>();
        // An explicit null is treated like an absent field, so it throws only when the array is
        // required.
        if (!Has(field))
        {
            if (required) throw Fault(field, "is missing");
            return list;
        }
        var v = Get(field);
        if (v.ValueKind != JsonValueKind.Array) throw Fault(field, "must be an array");
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The path restarts at the field name and leaves out the parent's, so an error reads
            // "props[2]"; the index counts from 0.
            string path = $"{field}[{i}]";
            if (item.ValueKind != JsonValueKind.Object) throw new MissionDataException(file, path, "(entry)", "must be an object");
            list.Add(new JsonFields(file, path, item));
            i++;
        }
        return list;
    }
}
