/*
 * Derives a body's centre of mass and unit-mass inverse inertia from its colliders, then reads its
 * world pose. Compute ends in ReadPose, which PhysicsWorld.Simulate also calls alone when the
 * transform's version differs from WrittenVersion.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>A body's centre of mass and inertia, from the colliders attached to it; every body weighs 1.</summary>
internal static class MassProperties
{
    public static void Compute(Rigidbody body)
    {
        var t = body.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var com = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            c.ForceSyncShape();
            // Each collider counts equally whatever its size; centres are averaged in the body's
            // local space.
            com += t.InverseTransformPoint(c.WorldCenter);
        }
        body.LocalCenterOfMass = body.Colliders.Count > 0 ? com / body.Colliders.Count : Vector3.Zero;
        const float mass = 1f;
        Vector3 inertia;
        if (body.Colliders.Count == 1 && body.Colliders[0] is SphereCollider sphere)
        {
            // A solid sphere has inertia 2/5 m r²; the 0.02 floor keeps the inverse finite.
            float r = MathF.Max(sphere.WorldRadius, 0.02f);
            inertia = new Vector3(0.4f * mass * r * r);
        }
        else
        {
            Vector3 h;
            if (body.Colliders.Count == 1 && ReferenceEquals(body.Colliders[0].SceneObject, body.SceneObject))
            {
                h = body.Colliders[0].LocalHalfExtents * scale;
            }
            else if (body.Colliders.Count > 0)
            {
                // Several colliders, or one on a child object, are approximated by one
                // world-aligned box around them.
                var bounds = body.Colliders[0].WorldBounds;
                foreach (var c in body.Colliders) bounds = Aabb.Union(bounds, c.WorldBounds);
                h = bounds.Extents;
            }
            else
            {
                h = new Vector3(0.5f);
            }
            h = Vector3.Max(h, new Vector3(0.02f));
            // Solid box from half extents: 0.5 on each side gives (0.25 + 0.25) / 3 = 1/6, so the
            // inverse is 6.
            inertia = mass / 3f * new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y);
        }
        body.InverseInertiaUnit = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
        body.WrittenVersion = int.MinValue;
        ReadPose(body);
    }

    /// <summary>
    /// Rotation must be set before UpdateInertiaWorld, which turns the inertia by it and divides by
    /// Mass.
    /// </summary>
    public static void ReadPose(Rigidbody body)
    {
        var t = body.Transform;
        body.Position = t.TransformPoint(body.LocalCenterOfMass);
        body.Rotation = t.Rotation;
        body.WrittenVersion = t.Version;
        body.UpdateInertiaWorld();
    }
}
