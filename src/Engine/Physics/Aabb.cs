/*
 * Holds an axis-aligned box as two opposite corners, with cheap overlap, containment and ray
 * tests. Colliders rebuild their box whenever their world shape is updated, and the broad phase
 * then grows, joins and overlaps these boxes to pick candidate pairs. Nothing sorts the corners,
 * so callers must pass a Min no greater than Max on each axis.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>An axis-aligned box in world space, the broad phase's currency.</summary>
public struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>
    /// Comparisons are inclusive, so boxes that merely touch overlap.
    /// </summary>
    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>Slab test with a precomputed inverse direction; the entry distance comes back in <paramref name="tEnter"/>.</summary>
    public readonly bool IntersectsRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float tEnter)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        // The 0 makes an origin inside the box enter at distance 0 and rules out boxes behind the
        // ray.
        tEnter = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        float tExit = MathF.Min(MathF.Min(tMax.X, tMax.Y), MathF.Min(tMax.Z, maxDistance));
        // A NaN, as from 0 times an infinite inverse, counts as a miss.
        return !float.IsNaN(tEnter) && !float.IsNaN(tExit) && tEnter <= tExit;
    }
}
