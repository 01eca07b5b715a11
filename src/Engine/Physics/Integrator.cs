/*
 * Advances bodies in three passes whose order matters to PhysicsWorld.Simulate.
 * IntegrateVelocities comes first, because the contact and joint solvers then correct the
 * velocities it leaves. IntegratePositions turns the corrected velocities into poses, and
 * WriteBack copies those to the transforms once joint projection has finished shifting positions.
 * Bodies that are asleep or not dynamic keep their velocities and poses through all three.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Moves the awake dynamic bodies through one step: forces into velocities, velocities into poses (stopping a
/// fast body at the scenery it would pass through), then the poses written back to their transforms.
/// </summary>
internal sealed class Integrator
{
    private readonly BodyAttachments _attachments;
    /// <summary>
    /// The same array PhysicsWorld edits in IgnoreLayerCollision, so a changed layer pair applies
    /// from the next sweep.
    /// </summary>
    private readonly int[] _layerCollisions;
    private readonly List<Rigidbody> _writeOrder = new();

    public Integrator(BodyAttachments attachments, int[] layerCollisions)
    {
        _attachments = attachments;
        _layerCollisions = layerCollisions;
    }

    public void IntegrateVelocities(float dt, Vector3 gravity)
    {
        foreach (var body in _attachments.Bodies)
        {
            // Refreshed even for bodies skipped below, since ContactSolver.ApplyImpulse scales by
            // this copy and a stale one would push them wrongly.
            body.SolverInverseMass = body.InverseMass;
            if (!body.IsDynamic)
            {
                // Dropped rather than kept, so forces can't pile up and act all at once when the
                // body becomes dynamic.
                body.AccumulatedAcceleration = Vector3.Zero;
                continue;
            }
            if (body.IsSleeping)
            {
                body.AccumulatedAcceleration = Vector3.Zero;
                continue;
            }
            var acceleration = body.AccumulatedAcceleration + (body.UseGravity ? gravity : Vector3.Zero);
            body.AccumulatedAcceleration = Vector3.Zero;
            // Dividing keeps strong drag from reversing the motion: Drag 100 at dt 0.02 leaves a
            // third of the speed, where multiplying by 1 - Drag * dt would give its negative.
            body.VelocityRef = (body.VelocityRef + acceleration * dt) / (1f + body.Drag * dt);
            body.AngularVelocityRef /= 1f + body.AngularDrag * dt;
        }
    }

    public void IntegratePositions(float dt)
    {
        foreach (var body in _attachments.Bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            var start = body.Position;
            body.Position += body.VelocityRef * dt;
            var w = body.AngularVelocityRef;
            float angle = w.Length() * dt;
            if (angle > 1e-7f)
            {
                // The spin is about world axes, so its turn is applied after the current rotation.
                body.Rotation = Quaternion.Normalize(Quaternion.Concatenate(body.Rotation, Quaternion.CreateFromAxisAngle(w / w.Length(), angle)));
            }
            StopAtStaticGeometry(body, start);
            body.UpdateInertiaWorld();
        }
    }

    // A body that moved further in one step than its thinnest part stops where it first meets static geometry.
    private void StopAtStaticGeometry(Rigidbody body, Vector3 start)
    {
        float radius = float.MaxValue;
        foreach (var c in body.Colliders)
        {
            if (!c.IsTrigger) radius = MathF.Min(radius, c.MinimumHalfExtent);
        }
        if (radius == float.MaxValue) return;
        var path = body.Position - start;
        float length = path.Length();
        // Slow moves skip the sweep: with radius 0.1 and dt 0.02, only bodies faster than 5 units
        // per second are checked.
        if (length <= radius) return;
        var dir = path / length;
        var visitor = new RayVisitor(start, dir, LayerMask.Everything, includeTriggers: false, inflate: radius * 0.9f);
        visitor.BodyLayer = body.Colliders[0].SceneObject.Layer;
        visitor.LayerCollisions = _layerCollisions;
        _attachments.Tree.Raycast(start, dir, length, radius * 0.9f, ref visitor);
        if (visitor.Hit is null) return;
        body.Position = start + dir * MathF.Max(0f, visitor.Distance - 0.01f);
        var n = visitor.Normal;
        float vn = Vector3.Dot(body.VelocityRef, n);
        // Removes the inward speed and returns a share of it: vn of -10 with Bounciness 0.5 adds
        // 15 along the normal, leaving 5 outward.
        if (vn < 0f) body.VelocityRef -= n * vn * (1f + visitor.Hit.Bounciness);
    }

    public void Reserve(int bodies) => _writeOrder.EnsureCapacity(bodies);

    public void WriteBack(float dt)
    {
        _writeOrder.Clear();
        foreach (var body in _attachments.Bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            int depth = 0;
            for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
            body.Depth = depth;
            int index = _writeOrder.Count;
            _writeOrder.Add(body);
            // Insertion sort by depth; the strict comparison keeps bodies of equal depth in
            // registry order.
            while (index > 0 && _writeOrder[index - 1].Depth > depth)
            {
                _writeOrder[index] = _writeOrder[index - 1];
                index--;
            }
            _writeOrder[index] = body;
        }
        // Parents first: placing a parent moves its children, which then get their own placement.
        foreach (var body in _writeOrder)
        {
            var t = body.Transform;
            // Position is the centre of mass, not the transform's origin. A local centre of (0, 1,
            // 0) at scale 2, unrotated, with Position.Y 5 puts the origin at Y 3.
            var offset = Vector3.Transform(body.LocalCenterOfMass * t.LossyScale, body.Rotation);
            t.SetPositionAndRotation(body.Position - offset, body.Rotation);
        }
        foreach (var body in _writeOrder)
        {
            // Read after all placements, because Simulate takes a differing version as a move from
            // outside and reads the pose back from the transform.
            body.WrittenVersion = body.Transform.Version;
            body.UpdateRest(dt);
        }
        _writeOrder.Clear();
        _attachments.EndStep();
    }
}
