/*
 * Turns a mission's layout into capsules that must stay free, and tests a capsule against a turned
 * box. Of walks the move points in rail order and yields lazily; a caller passes each capsule to
 * Touches together with a collider's world centre, half extents and rotation.
 */
using System.Numerics;
using Quiverfall.Content.Missions;

namespace Quiverfall.Content.Tests.Maps;

/// <summary>
/// The space a mission needs kept clear, as capsules: the player's body along the rail, each enemy's body, and
/// every line of fire from a move point to its enemies.
/// </summary>
public static class MissionLanes
{
    public const float BodyRadius = 0.5f;
    public const float ShotRadius = 0.15f;

    public readonly record struct Capsule(string What, Vector3 From, Vector3 To, float Radius);

    public static IEnumerable<Capsule> Of(MissionDefinition mission)
    {
        var up = new Vector3(0f, 1f, 0f);
        var previous = mission.Start.Position;
        foreach (var point in mission.MovePoints)
        {
            var here = point.Placement.Position;
            // The rail runs 1 above the ground with radius 0.5, so it sweeps heights 0.5 to 1.5
            // and passes over lower boxes.
            yield return new Capsule($"{mission.File} rail to {point.Name}", previous + up, here + up, BodyRadius);
            // The lower end is one radius plus 0.1 up, so the capsule's round bottom stays 0.1
            // clear of the floor the body stands on.
            yield return new Capsule($"{mission.File} {point.Name}", here + new Vector3(0f, BodyRadius + 0.1f, 0f), here + new Vector3(0f, 1.8f, 0f), BodyRadius);
            for (int e = 0; e < point.Enemies.Count; e++)
            {
                var enemy = point.Enemies[e].Placement.Position;
                yield return new Capsule($"{mission.File} {point.Name} enemy {e + 1}", enemy + new Vector3(0f, BodyRadius + 0.1f, 0f), enemy + new Vector3(0f, 1.8f, 0f), BodyRadius);
                yield return new Capsule($"{mission.File} {point.Name} shot at enemy {e + 1}", here + new Vector3(0f, 1.6f, 0f), enemy + new Vector3(0f, 1.2f, 0f), ShotRadius);
            }
            previous = here;
        }
    }

    /// <summary>Whether a box (centre, half extents, rotation) grown by the radius is crossed by the capsule's segment.</summary>
    public static bool Touches(Capsule capsule, Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var inverse = Quaternion.Inverse(rotation);
        var a = Vector3.Transform(capsule.From - center, inverse);
        var b = Vector3.Transform(capsule.To - center, inverse);
        // Growing the box by the radius reduces the capsule to its bare segment. Corners stay
        // square, so near them the test answers yes a little beyond the radius.
        var h = halfExtents + new Vector3(capsule.Radius);
        var d = b - a;
        float t0 = 0f, t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            float delta = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float extent = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A segment parallel to this pair of faces never crosses them, and dividing by its
            // delta would blow up; it is either between them all along or misses.
            if (MathF.Abs(delta) < 1e-7f)
            {
                if (MathF.Abs(start) > extent) return false;
                continue;
            }
            // Entry and exit as fractions of the segment: start -10, delta 20 and extent 1 give
            // 0.45 and 0.55. The box is hit only if the ranges of all three axes overlap within 0
            // to 1.
            float ta = (-extent - start) / delta, tb = (extent - start) / delta;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
