using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Keeps jointed bodies together: a point constraint (and an orientation lock for fixed joints) solved on
/// velocities with every contact iteration, then a position projection after the move so chains of limbs
/// do not drift apart when they collapse.
/// </summary>
internal static class JointSolver
{
    /// <summary>
    /// Share of the position or angle error turned into velocity per step. With dt 0.02, a gap of
    /// 0.1 asks for 0.1 * 0.2 / 0.02 = 1 unit per second, which closes 0.02 of it in that step.
    /// </summary>
    private const float Bias = 0.2f;

    // How fast a limb's spin about its bone dies away against the limb it hangs from, per second.
    private const float TwistDamping = 4f;

    // A joint opened by less than this is left to the velocity pass; moving bodies back by hand any closer only
    // fights the contacts holding them up, and keeps a lying figure creeping.
    private const float ProjectionTolerance = 0.01f;

    /// <summary>
    /// Body poses must be current here, because the offsets are measured from the centre of mass
    /// (Position) and frozen in each body's own frame. Later steps only rotate them back into the
    /// world.
    /// </summary>
    public static void Configure(Joint joint)
    {
        var a = joint.Body!;
        var worldAnchor = joint.Transform.TransformPoint(joint.Anchor);
        joint.OffsetA = Vector3.Transform(worldAnchor - a.Position, Quaternion.Conjugate(a.Rotation));
        var b = ConnectedOf(joint);
        if (b is null)
        {
            joint.WorldTarget = worldAnchor;
            joint.RelativeRotation = a.Rotation;
        }
        else
        {
            // With automatic configuration both anchors start at the same world point, so there is
            // no initial error. Otherwise any gap between them is pulled shut by the solver.
            var target = joint.AutoConfigureConnectedAnchor ? worldAnchor : b.Transform.TransformPoint(joint.ConnectedAnchor);
            if (joint.AutoConfigureConnectedAnchor) joint.ConnectedAnchor = b.Transform.InverseTransformPoint(worldAnchor);
            joint.OffsetB = Vector3.Transform(target - b.Position, Quaternion.Conjugate(b.Rotation));
            // Chosen so that b.Rotation * RelativeRotation gives a.Rotation back; SolveVelocity
            // rebuilds its target orientation that way.
            joint.RelativeRotation = Quaternion.Conjugate(b.Rotation) * a.Rotation;
        }
        joint.Configured = true;
    }

    /// <summary>
    /// A body with a negative Slot, or one in another physics world, counts as no body at all.
    /// </summary>
    public static Rigidbody? ConnectedOf(Joint joint) =>
        joint.ConnectedBody is { Slot: >= 0 } b && ReferenceEquals(b.Physics, joint.Physics) ? b : null;

    /// <summary>
    /// Must run after sleeping bodies have been woken for the step, since the inverse masses and
    /// inertias read here are zero for a sleeping or kinematic body.
    /// </summary>
    public static void Prepare(Joint joint)
    {
        var a = joint.Body!;
        var b = ConnectedOf(joint);
        var ra = Vector3.Transform(joint.OffsetA, a.Rotation);
        var rb = b is null ? Vector3.Zero : Vector3.Transform(joint.OffsetB, b.Rotation);
        float im = a.InverseMass + (b?.InverseMass ?? 0f);
        var kx = Column(a, b, ra, rb, im, Vector3.UnitX);
        var ky = Column(a, b, ra, rb, im, Vector3.UnitY);
        var kz = Column(a, b, ra, rb, im, Vector3.UnitZ);
        var k = new Matrix4x4(kx.X, kx.Y, kx.Z, 0, ky.X, ky.Y, ky.Z, 0, kz.X, kz.Y, kz.Z, 0, 0, 0, 0, 1);
        // If neither body can move the matrix is all zero and has no inverse; a zero mass then
        // makes every impulse zero instead of spreading NaN.
        if (!Matrix4x4.Invert(k, out joint.LinearMass)) joint.LinearMass = default;
        if (joint.LocksRotation)
        {
            var ax = a.ApplyInverseInertia(Vector3.UnitX) + (b?.ApplyInverseInertia(Vector3.UnitX) ?? Vector3.Zero);
            var ay = a.ApplyInverseInertia(Vector3.UnitY) + (b?.ApplyInverseInertia(Vector3.UnitY) ?? Vector3.Zero);
            var az = a.ApplyInverseInertia(Vector3.UnitZ) + (b?.ApplyInverseInertia(Vector3.UnitZ) ?? Vector3.Zero);
            var m = new Matrix4x4(ax.X, ax.Y, ax.Z, 0, ay.X, ay.Y, ay.Z, 0, az.X, az.Y, az.Z, 0, 0, 0, 0, 1);
            if (!Matrix4x4.Invert(m, out joint.AngularMass)) joint.AngularMass = default;
        }
    }

    // The anchor's velocity change for a unit impulse along one axis; K is symmetric so columns are rows.
    private static Vector3 Column(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, float inverseMass, Vector3 axis)
    {
        // Linear part plus the turning part: the impulse's torque gives a spin, and that spin
        // moves the anchor at ra. With ra zero and inverse mass 1 the column is just the axis.
        var v = axis * inverseMass + Vector3.Cross(a.ApplyInverseInertia(Vector3.Cross(ra, axis)), ra);
        if (b is not null) v += Vector3.Cross(b.ApplyInverseInertia(Vector3.Cross(rb, axis)), rb);
        return v;
    }

    /// <summary>
    /// A ball joint's limbs do not spin freely about the bone: their relative turn about the line from the body's
    /// centre to the anchor dies away at <see cref="TwistDamping"/> per second, the angular momentum kept between them.
    /// </summary>
    public static void DampTwist(Joint joint, float dt)
    {
        var a = joint.Body!;
        var b = ConnectedOf(joint);
        var ra = Vector3.Transform(joint.OffsetA, a.Rotation);
        float length = ra.Length();
        if (length < 1e-4f) return;
        var axis = ra / length;
        float k = Vector3.Dot(axis, a.ApplyInverseInertia(axis)) + (b is null ? 0f : Vector3.Dot(axis, b.ApplyInverseInertia(axis)));
        if (k <= 1e-9f) return;
        float twist = Vector3.Dot(a.AngularVelocityRef - (b?.AngularVelocityRef ?? Vector3.Zero), axis);
        var impulse = axis * (-twist * (1f - MathF.Exp(-TwistDamping * dt)) / k);
        a.AngularVelocityRef += a.ApplyInverseInertia(impulse);
        if (b is not null) b.AngularVelocityRef -= b.ApplyInverseInertia(impulse);
    }

    /// <summary>
    /// Finds the impulse that cancels the anchors' relative velocity and adds the Bias pull.
    /// Velocities change between iterations but positions do not, so the position error stays
    /// constant within a step. A zero dt would divide by zero.
    /// </summary>
    public static void SolveVelocity(Joint joint, float dt)
    {
        var a = joint.Body!;
        var b = ConnectedOf(joint);
        var ra = Vector3.Transform(joint.OffsetA, a.Rotation);
        var rb = b is null ? Vector3.Zero : Vector3.Transform(joint.OffsetB, b.Rotation);
        var pa = a.Position + ra;
        var pb = b is null ? joint.WorldTarget : b.Position + rb;
        var velocity = a.VelocityRef + Vector3.Cross(a.AngularVelocityRef, ra);
        if (b is not null) velocity -= b.VelocityRef + Vector3.Cross(b.AngularVelocityRef, rb);
        var impulse = Vector3.TransformNormal(-velocity - (pa - pb) * (Bias / dt), joint.LinearMass);
        ContactSolver.ApplyImpulse(a, b, ra, rb, impulse);

        if (!joint.LocksRotation) return;
        var targetA = b is null ? joint.RelativeRotation : b.Rotation * joint.RelativeRotation;
        var error = a.Rotation * Quaternion.Conjugate(targetA);
        // A quaternion and its negation are the same rotation; a non-negative W picks the shorter
        // way round.
        if (error.W < 0f) error = -error;
        // The vector part is axis * sin(angle / 2), so doubling it approximates the angle: 0.2
        // radians gives about 0.1997.
        var angleError = new Vector3(error.X, error.Y, error.Z) * 2f;
        var spin = a.AngularVelocityRef - (b?.AngularVelocityRef ?? Vector3.Zero);
        var angular = Vector3.TransformNormal(-spin - angleError * (Bias / dt), joint.AngularMass);
        a.AngularVelocityRef += a.ApplyInverseInertia(angular);
        if (b is not null) b.AngularVelocityRef -= b.ApplyInverseInertia(angular);
    }

    /// <summary>
    /// Moves the two bodies, by their share of the inverse mass, so the anchors are no further apart than the
    /// projection tolerance again.
    /// </summary>
    public static void Project(Joint joint)
    {
        var a = joint.Body!;
        var b = ConnectedOf(joint);
        float imA = a.InverseMass, imB = b?.InverseMass ?? 0f;
        float w = imA + imB;
        if (w <= 0f) return;
        var pa = a.Position + Vector3.Transform(joint.OffsetA, a.Rotation);
        var pb = b is null ? joint.WorldTarget : b.Position + Vector3.Transform(joint.OffsetB, b.Rotation);
        var error = pa - pb;
        float length = error.Length();
        if (length <= ProjectionTolerance) return;
        error *= 1f - ProjectionTolerance / length;
        a.Position -= error * (imA / w);
        if (b is not null) b.Position += error * (imB / w);
    }
}
