/*
 * Decides whether two colliders overlap, with the exact shape tests counting mere contact as
 * overlap. Test first rejects pairs by their world bounds, then reduces a sphere to its centre or
 * a capsule to its core segment and compares the other shape's signed distance with the radius.
 * Two boxes go to the separating axis test. All of it reads world-space values, which must be
 * current before the call.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>Whether two colliders' volumes meet, exactly for every pair of the three shapes.</summary>
internal static class ShapeOverlap
{
    public static bool Test(Collider a, Collider b)
    {
        if (!a.WorldBounds.Overlaps(b.WorldBounds)) return false;
        if (a is SphereCollider sa) return b.SignedDistance(sa.WorldCenter, out _) <= sa.WorldRadius;
        if (b is SphereCollider sb) return a.SignedDistance(sb.WorldCenter, out _) <= sb.WorldRadius;
        if (a is CapsuleCollider ca) return SegmentDistance(b, ca.WorldPoint0, ca.WorldPoint1) <= ca.WorldRadius;
        if (b is CapsuleCollider cb) return SegmentDistance(a, cb.WorldPoint0, cb.WorldPoint1) <= cb.WorldRadius;
        // Spheres and capsules have returned by now, so a further collider type needs its own
        // branch above or these casts throw.
        return BoxBox((BoxCollider)a, (BoxCollider)b);
    }

    /// <summary>
    /// Smallest distance from a segment to a convex shape. The distance along a line to a convex set is convex,
    /// so a ternary search on the segment parameter finds its minimum.
    /// </summary>
    public static float SegmentDistance(Collider shape, Vector3 p0, Vector3 p1)
    {
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            float d1 = shape.SignedDistance(Vector3.Lerp(p0, p1, m1), out _);
            float d2 = shape.SignedDistance(Vector3.Lerp(p0, p1, m2), out _);
            // Each pass keeps two thirds of the interval, so 24 passes leave about 0.00006 of the
            // segment's length.
            if (d1 < d2) hi = m2; else lo = m1;
        }
        return shape.SignedDistance(Vector3.Lerp(p0, p1, (lo + hi) * 0.5f), out _);
    }

    /// <summary>Separating axis test over the 15 axes of two oriented boxes.</summary>
    public static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        var ra = Matrix4x4.CreateFromQuaternion(a.WorldRotation);
        var rb = Matrix4x4.CreateFromQuaternion(b.WorldRotation);
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        // System.Numerics transforms row vectors, so the matrix rows are the box's local axes in
        // world space.
        axesA[0] = new Vector3(ra.M11, ra.M12, ra.M13);
        axesA[1] = new Vector3(ra.M21, ra.M22, ra.M23);
        axesA[2] = new Vector3(ra.M31, ra.M32, ra.M33);
        axesB[0] = new Vector3(rb.M11, rb.M12, rb.M13);
        axesB[1] = new Vector3(rb.M21, rb.M22, rb.M23);
        axesB[2] = new Vector3(rb.M31, rb.M32, rb.M33);
        var ea = a.WorldHalfExtents;
        var eb = b.WorldHalfExtents;
        var t = b.WorldCenter - a.WorldCenter;
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], t, axesA, ea, axesB, eb)) return false;
            if (Separated(axesB[i], t, axesA, ea, axesB, eb)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(axesA[i], axesB[j]);
            // Nearly parallel edges give a cross product near zero, which names no usable
            // direction; the face axes already cover that case.
            if (axis.LengthSquared() < 1e-8f) continue;
            if (Separated(axis, t, axesA, ea, axesB, eb)) return false;
        }
        return true;
    }

    /// <summary>
    /// The axis need not be unit length, since its length scales both sides alike. With centres 2
    /// apart and half extents of 1 along it, 2 &gt; 1 + 1 is false, so touching boxes are not
    /// separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, Span<Vector3> axesA, Vector3 ea, Span<Vector3> axesB, Vector3 eb)
    {
        float projA = MathF.Abs(Vector3.Dot(axesA[0], axis)) * ea.X + MathF.Abs(Vector3.Dot(axesA[1], axis)) * ea.Y + MathF.Abs(Vector3.Dot(axesA[2], axis)) * ea.Z;
        float projB = MathF.Abs(Vector3.Dot(axesB[0], axis)) * eb.X + MathF.Abs(Vector3.Dot(axesB[1], axis)) * eb.Y + MathF.Abs(Vector3.Dot(axesB[2], axis)) * eb.Z;
        return MathF.Abs(Vector3.Dot(t, axis)) > projA + projB;
    }
}
