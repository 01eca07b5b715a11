/*
 * Stateless operations on positions and directions. Those that divide by a length first handle
 * vectors too short to have a direction, each with its own substitute result. Slerp splits its
 * inputs into unit directions and lengths and rejoins them at the end.
 */
using System.Numerics;

namespace Quiverfall.Engine.Mathematics;

/// <summary>Vector interpolations and helpers on System.Numerics vectors.</summary>
public static class VectorMath
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        float distance = delta.Length();
        if (distance <= maxDistance || distance < Mathf.Epsilon) return target;
        return current + delta / distance * maxDistance;
    }

    /// <summary>Spherical interpolation of directions: the angle and the length are interpolated separately.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        float lenA = a.Length(), lenB = b.Length();
        if (lenA < Mathf.Epsilon || lenB < Mathf.Epsilon) return Vector3.Lerp(a, b, t);
        var na = a / lenA;
        var nb = b / lenB;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float length = Mathf.LerpUnclamped(lenA, lenB, t);
        // Nearly parallel directions have a cross product too short to give a reliable axis, so
        // they are blended straight and renormalised.
        if (dot > 0.9995f) return Vector3.Normalize(Vector3.Lerp(na, nb, t)) * length;
        Vector3 axis;
        if (dot < -0.9995f)
        {
            // Opposite directions share no single plane of turn, so a perpendicular axis is
            // picked; using X when na is nearly vertical keeps the product from vanishing.
            axis = Vector3.Cross(na, MathF.Abs(na.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
            axis = Vector3.Normalize(axis);
        }
        else
        {
            axis = Vector3.Normalize(Vector3.Cross(na, nb));
        }
        // From (1, 0, 0) to (0, 3, 0) at t = 0.5 this turns 45 degrees at length 2, giving about
        // (1.41, 1.41, 0).
        float angle = MathF.Acos(dot) * t;
        return Vector3.Transform(na, Quaternion.CreateFromAxisAngle(axis, angle)) * length;
    }

    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        // Rounding can carry the cosine just past 1, where Acos returns NaN.
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > Mathf.Epsilon ? v / length : fallback;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        float sq = planeNormal.LengthSquared();
        if (sq < Mathf.Epsilon) return v;
        // Dividing by the squared length means the normal need not be a unit vector: (1, 2, 3)
        // against (0, 2, 0) gives (1, 0, 3).
        return v - planeNormal * (Vector3.Dot(v, planeNormal) / sq);
    }
}
