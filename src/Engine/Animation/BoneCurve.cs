/*
 * Turns one bone's keyframes into a value at a given time, with separate position, rotation and
 * scale channels. Each sampler holds the first or last key outside the keyed range, and otherwise
 * binary-searches for the surrounding pair and interpolates. Keys must be in ascending time order,
 * and callers check the matching Has property first, because sampling an empty channel indexes
 * past the array.
 */
using System.Numerics;

namespace Quiverfall.Engine.Animation;

/// <summary>
/// The keyframes of one bone, found by its path below the animated object ("" is the object itself,
/// "Hips/Spine" a grandchild). Missing channels leave that part of the bone alone.
/// </summary>
public sealed class BoneCurve
{
    public BoneCurve(string path) => Path = path;

    public string Path { get; }
    public VectorKey[] Positions { get; set; } = Array.Empty<VectorKey>();
    public RotationKey[] Rotations { get; set; } = Array.Empty<RotationKey>();
    public VectorKey[] Scales { get; set; } = Array.Empty<VectorKey>();

    public bool HasPosition => Positions.Length > 0;
    public bool HasRotation => Rotations.Length > 0;
    public bool HasScale => Scales.Length > 0;

    public Vector3 SamplePosition(float time) => Sample(Positions, time);
    public Vector3 SampleScale(float time) => Sample(Scales, time);

    public Quaternion SampleRotation(float time)
    {
        var keys = Rotations;
        if (keys.Length == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = FindSpan(keys.Length, time, keys);
        var a = keys[i];
        var b = keys[i + 1];
        // The early returns and the search leave a.Time <= time < b.Time, so the divisor is
        // positive even when neighbouring keys share a time.
        float t = (time - a.Time) / (b.Time - a.Time);
        return Quaternion.Slerp(a.Value, b.Value, t);
    }

    private static Vector3 Sample(VectorKey[] keys, float time)
    {
        if (keys.Length == 1 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            // Keeps keys[lo] at or before the time and keys[hi] after it. With keys at 0, 1, 2 and
            // 4 and time 1.5, lo ends at 1 and the blend is 0.5.
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[lo + 1];
        float t = (time - a.Time) / (b.Time - a.Time);
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    private static int FindSpan(int length, float time, RotationKey[] keys)
    {
        int lo = 0, hi = length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        return lo;
    }
}
