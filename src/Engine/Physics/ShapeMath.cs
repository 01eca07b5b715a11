/*
 * Provides the geometry under the physics queries: ray tests that return the entry distance and
 * outward normal, and signed distances that are negative inside. Ray directions must have unit
 * length, as the sphere and capsule equations leave out that factor. Boxes are handled in their
 * own frame, and capsules are reduced to a segment with a radius. A ray test that returns false
 * leaves t and normal without meaning.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>Ray and distance tests against the three primitive shapes, in world space.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Computed once per ray so that box tests can multiply instead of divide.
    /// </summary>
    public static Vector3 InverseDirection(Vector3 d) => new(Inverse(d.X), Inverse(d.Y), Inverse(d.Z));

    // A zero component would give 0 * infinity = NaN in the slab test; a huge finite value keeps it well defined.
    private static float Inverse(float v) => v == 0f ? 1e30f : 1f / v;

    /// <summary>Ray against a sphere; an origin inside finds nothing, as with every shape here.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, float maxDistance, Vector3 center, float radius, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        // Zero or less means the origin is inside or on the surface.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        // The origin is outside here, so a positive b means the ray points away from the sphere.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry. From (0, 0, -5) along +Z to a unit sphere at the origin,
        // c = 24, b = -5 and disc = 1, so t = 4.
        t = -b - MathF.Sqrt(disc);
        if (t < 0f) t = 0f;
        if (t > maxDistance) return false;
        normal = Vector3.Normalize(origin + dir * t - center);
        return true;
    }

    /// <summary>
    /// Tests the cylindrical side first and then a sphere at each end, keeping the smallest t.
    /// Starting t at float.MaxValue lets the first hit win any comparison.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 dir, float maxDistance, Vector3 p0, Vector3 p1, float radius, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = default;
        var closestOnAxis = ClosestOnSegment(origin, p0, p1);
        if (Vector3.DistanceSquared(origin, closestOnAxis) <= radius * radius) return false;
        bool found = false;
        var axis = p1 - p0;
        float length = axis.Length();
        if (length > 1e-6f)
        {
            var d = axis / length;
            var m = origin - p0;
            float md = Vector3.Dot(m, d), nd = Vector3.Dot(dir, d);
            // Squared length of the direction's part across the axis. Near zero the ray runs
            // parallel to the side, and only the end spheres can be entered.
            float a = 1f - nd * nd;
            if (a > 1e-8f)
            {
                float b = Vector3.Dot(m, dir) - md * nd;
                float c = m.LengthSquared() - md * md - radius * radius;
                float disc = b * b - a * c;
                if (disc >= 0f)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    // Position of the hit along the axis; outside 0 to length, the infinite
                    // cylinder was hit beyond the capsule's side, which is left to the end
                    // spheres. For a segment from (0, 0, 0) to (0, 2, 0) with radius 0.5, a ray
                    // from (-3, 1, 0) along +X gives tc = 2.5 and s = 1.
                    float s = md + tc * nd;
                    if (tc >= 0f && tc <= maxDistance && s >= 0f && s <= length)
                    {
                        t = tc;
                        var hit = origin + dir * tc;
                        normal = Vector3.Normalize(hit - (p0 + d * s));
                        found = true;
                    }
                }
            }
        }
        if (RaySphere(origin, dir, maxDistance, p0, radius, out float t0, out var n0) && t0 < t) { t = t0; normal = n0; found = true; }
        if (RaySphere(origin, dir, maxDistance, p1, radius, out float t1, out var n1) && t1 < t) { t = t1; normal = n1; found = true; }
        return found;
    }

    /// <summary>
    /// Slab test in the box's frame: the ray is inside the box between the latest entry and the
    /// earliest exit over three axes. With half extents 1, a local origin of (-3, 0, 0) and
    /// direction +X, X gives 2 to 4, so t = 2 and the normal is -X.
    /// </summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, Vector3 center, Quaternion rotation, Vector3 halfExtents, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        var inverse = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(origin - center, inverse);
        var d = Vector3.Transform(dir, inverse);
        if (MathF.Abs(o.X) <= halfExtents.X && MathF.Abs(o.Y) <= halfExtents.Y && MathF.Abs(o.Z) <= halfExtents.Z) return false;
        float tEnter = 0f, tExit = maxDistance;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(halfExtents, i);
            // A ray parallel to this slab never crosses its faces, so it misses if it starts
            // outside and is otherwise unconstrained; this also avoids dividing by zero.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float ta = (-hi - oi) * inv, tb = (hi - oi) * inv;
            float faceSign = -1f;
            // A negative direction enters through the positive face, so the bounds swap and the
            // normal's sign flips.
            if (ta > tb) { (ta, tb) = (tb, ta); faceSign = 1f; }
            if (ta > tEnter) { tEnter = ta; axis = i; sign = faceSign; }
            if (tb < tExit) tExit = tb;
            if (tEnter > tExit) return false;
        }
        // No face was entered beyond t = 0, so there is no normal to report.
        if (axis < 0) return false;
        t = tEnter;
        var local = Vector3.Zero;
        SetComponent(ref local, axis, sign);
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    public static float Component(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void SetComponent(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // A segment with almost no length acts as a point, which avoids a division by zero and
        // makes such a capsule a sphere.
        if (lengthSquared < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>Signed distance from <paramref name="p"/> to a sphere's surface, with the outward normal there.</summary>
    public static float SphereDistance(Vector3 p, Vector3 center, float radius, out Vector3 normal)
    {
        var d = p - center;
        float length = d.Length();
        // At the centre no direction is defined, so up is used to keep the normal at unit length.
        normal = length > 1e-6f ? d / length : Vector3.UnitY;
        return length - radius;
    }

    public static float BoxDistance(Vector3 p, Vector3 center, Quaternion rotation, Vector3 halfExtents, out Vector3 normal)
    {
        var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
        var clamped = Vector3.Clamp(local, -halfExtents, halfExtents);
        // Clamping moves only an outside point, and the clamped point is then the nearest one on
        // the box.
        if (clamped != local)
        {
            var d = local - clamped;
            float length = d.Length();
            normal = Vector3.Transform(d / length, rotation);
            return length;
        }
        // Inside: leave through the nearest face.
        int axis = 0;
        // With half extents 1 and local point (0.5, 0, 0.9) the gaps are 0.5, 1 and 0.1, so Z wins
        // and the result is about -0.1 with normal +Z. Ties keep the earlier axis.
        float best = halfExtents.X - MathF.Abs(local.X);
        float gapY = halfExtents.Y - MathF.Abs(local.Y), gapZ = halfExtents.Z - MathF.Abs(local.Z);
        if (gapY < best) { best = gapY; axis = 1; }
        if (gapZ < best) { best = gapZ; axis = 2; }
        var n = Vector3.Zero;
        SetComponent(ref n, axis, Component(local, axis) >= 0f ? 1f : -1f);
        normal = Vector3.Transform(n, rotation);
        return -best;
    }

    /// <summary>
    /// A capsule's surface lies one radius from its segment, so the nearest segment point serves as
    /// a sphere centre.
    /// </summary>
    public static float CapsuleDistance(Vector3 p, Vector3 p0, Vector3 p1, float radius, out Vector3 normal) =>
        SphereDistance(p, ClosestOnSegment(p, p0, p1), radius, out normal);
}
