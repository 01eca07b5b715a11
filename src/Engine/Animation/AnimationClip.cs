/*
 * Holds the keys and events of one animation, built up by chained calls. Rotations, EulerKeys,
 * Positions and Scales find or create the bone curve for a path and replace its keys of that kind,
 * while AddEvent adds to what is there. Keys and events are stored in time order. Animation and
 * Animator play clips and keep the playback position themselves.
 */
using System.Numerics;

namespace Quiverfall.Engine.Animation;

/// <summary>Keyframed bone motion of a set length, looping or not, with events at given times.</summary>
public sealed class AnimationClip
{
    private readonly List<BoneCurve> _curves = new();
    private AnimationEvent[] _events = Array.Empty<AnimationEvent>();

    public AnimationClip(string name, float length, bool loop = false)
    {
        // Players divide time by Length, so zero is refused here.
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a positive length.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>Sorted by time.</summary>
    public ReadOnlySpan<AnimationEvent> Events => _events;

    /// <summary>
    /// A path not seen before gets an empty curve added, so even a lookup can change the clip.
    /// </summary>
    public BoneCurve Curve(string path)
    {
        foreach (var c in _curves) if (c.Path == path) return c;
        var created = new BoneCurve(path);
        _curves.Add(created);
        return created;
    }

    public AnimationClip Rotations(string path, params RotationKey[] keys)
    {
        Curve(path).Rotations = Sorted(keys);
        return this;
    }

    /// <summary>Rotation keys as Euler angles in degrees, the way an animator thinks of them.</summary>
    public AnimationClip EulerKeys(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        var converted = new RotationKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            converted[i] = new RotationKey(keys[i].Time, Mathematics.QuaternionMath.Euler(keys[i].Degrees.X, keys[i].Degrees.Y, keys[i].Degrees.Z));
        // Goes through Rotations, so it replaces rotation keys set earlier on this path.
        return Rotations(path, converted);
    }

    public AnimationClip Positions(string path, params VectorKey[] keys)
    {
        Curve(path).Positions = Sorted(keys);
        return this;
    }

    public AnimationClip Scales(string path, params VectorKey[] keys)
    {
        Curve(path).Scales = Sorted(keys);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        // Both ends are allowed: an event may sit at 0 or exactly at Length.
        if (time < 0f || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event '{functionName}' at {time} s lies outside clip '{Name}' ({Length} s).");
        var list = new List<AnimationEvent>(_events) { new(time, functionName) };
        // This sort isn't stable, so events at the same time may end up in either order.
        list.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        // Stores a new array, so a span taken from Events earlier still shows the old list.
        _events = list.ToArray();
        return this;
    }

    public override string ToString() => Name;

    private static RotationKey[] Sorted(RotationKey[] keys)
    {
        // Sorts a copy, so the caller's array keeps its order.
        var copy = (RotationKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }

    private static VectorKey[] Sorted(VectorKey[] keys)
    {
        var copy = (VectorKey[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        return copy;
    }
}
