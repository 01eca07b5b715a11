using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Contacts between solid colliders as points with normals, resolved by sequential impulses: non-penetration with
/// a little position correction, restitution above a small approach speed, and Coulomb friction.
/// Contacts closer than a margin are kept as speculative ones, so fast bodies slow down before they sink in.
/// </summary>
internal sealed class ContactSolver
{
    public const float Margin = 0.04f;
    private const float Slop = 0.005f;
    private const float CorrectionFactor = 0.2f;
    private const float MaxCorrectionSpeed = 2f;
    private const float BounceThreshold = 1f;

    private struct Constraint
    {
        public Rigidbody A;
        public Rigidbody? B;
        public Vector3 Normal, T1, T2, RA, RB;
        public float MassN, MassT1, MassT2;
        public float Target, Friction;
        public float ImpulseN, ImpulseT1, ImpulseT2;
    }

    /// <summary>Contacts a collider on a body takes part in, for sizing the constraints ahead.</summary>
    public const int ContactsPerCollider = 4;

    private Constraint[] _constraints = new Constraint[64];
    private int _count;

    public void Clear() => _count = 0;

    /// <summary>How close two shapes must come to be given a contact: nearer for slow bodies, further for fast ones.</summary>
    public static float MarginFor(Rigidbody? a, Rigidbody? b, float dt) =>
        Margin + ((a?.VelocityRef.Length() ?? 0f) + (b?.VelocityRef.Length() ?? 0f)) * dt;

    /// <summary>
    /// Adds the contacts of a solid pair where <paramref name="a"/> belongs to a body. Returns true when the shapes
    /// touch (not only come close), with the deepest point, the normal from b towards a and a's velocity relative to b.
    /// </summary>
    public bool AddPair(Collider a, Collider b, float dt, float margin, out Vector3 point, out Vector3 normal, out Vector3 relativeVelocity)
    {
        point = default;
        normal = default;
        relativeVelocity = default;
        var bodyA = a.AttachedRigidbody!;
        var bodyB = b.AttachedRigidbody;
        Span<Vector4> spheres = stackalloc Vector4[8];
        bool touching = false;
        float deepest = float.MinValue;
        bool aSamples = a.IsRound || !b.IsRound;
        if (aSamples) Sample(a, b, bodyA, bodyB, dt, margin, spheres, flip: false, ref touching, ref deepest, ref point, ref normal);
        if (!a.IsRound && !b.IsRound || !aSamples) Sample(b, a, bodyA, bodyB, dt, margin, spheres, flip: true, ref touching, ref deepest, ref point, ref normal);
        if (touching)
        {
            relativeVelocity = bodyA.PointVelocity(point) - (bodyB is null ? Vector3.Zero : bodyB.PointVelocity(point));
        }
        return touching;
    }

    // Spheres of `sampled` are measured against `other`'s distance field; flip says `sampled` is the pair's b side.
    private void Sample(Collider sampled, Collider other, Rigidbody bodyA, Rigidbody? bodyB, float dt, float margin, Span<Vector4> spheres, bool flip,
        ref bool touching, ref float deepest, ref Vector3 point, ref Vector3 normal)
    {
        int n = sampled.GetContactSpheres(spheres);
        float friction = (sampled.Friction + other.Friction) * 0.5f;
        float bounce = (sampled.Bounciness + other.Bounciness) * 0.5f;
        for (int i = 0; i < n; i++)
        {
            var s = spheres[i];
            var center = new Vector3(s.X, s.Y, s.Z);
            float distance = other.SignedDistance(center, out var outward);
            float depth = s.W - distance;
            if (depth < -margin) continue;
            var surface = center - outward * distance;
            // The normal always points from b's side towards a's side.
            var n2 = flip ? -outward : outward;
            Add(bodyA, bodyB, surface, n2, depth, friction, bounce, dt);
            // A contact that closes within this step counts as touching now: the solver stops the bodies
            // exactly at the surface, and the collision must still be told with the speed it came in at.
            float approach = Vector3.Dot(RelativeVelocity(bodyA, bodyB, surface - bodyA.Position, bodyB is null ? Vector3.Zero : surface - bodyB.Position), n2);
            if (depth >= -0.005f || depth - approach * dt >= 0f)
            {
                touching = true;
                if (depth > deepest)
                {
                    deepest = depth;
                    point = surface;
                    normal = n2;
                }
            }
        }
    }

    public void Reserve(int contacts)
    {
        if (_constraints.Length < contacts) Array.Resize(ref _constraints, contacts);
    }

    private void Add(Rigidbody a, Rigidbody? b, Vector3 point, Vector3 normal, float depth, float friction, float bounce, float dt)
    {
        float imA = a.InverseMass, imB = b?.InverseMass ?? 0f;
        if (imA == 0f && imB == 0f) return;
        if (_count == _constraints.Length) Array.Resize(ref _constraints, _count * 2);
        ref var c = ref _constraints[_count];
        c.A = a;
        c.B = b;
        c.Normal = normal;
        c.RA = point - a.Position;
        c.RB = b is null ? Vector3.Zero : point - b.Position;
        c.T1 = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        c.T2 = Vector3.Cross(normal, c.T1);
        c.MassN = EffectiveMass(a, b, c.RA, c.RB, normal, imA, imB);
        c.MassT1 = EffectiveMass(a, b, c.RA, c.RB, c.T1, imA, imB);
        c.MassT2 = EffectiveMass(a, b, c.RA, c.RB, c.T2, imA, imB);
        if (c.MassN <= 0f) return;
        float vn = Vector3.Dot(RelativeVelocity(a, b, c.RA, c.RB), normal);
        float target = depth < 0f
            ? depth / dt
            : MathF.Min(CorrectionFactor * MathF.Max(depth - Slop, 0f) / dt, MaxCorrectionSpeed);
        // Bounce only off a contact that closes within this step; a farther one just lets the body arrive.
        if (vn < -BounceThreshold && depth - vn * dt >= 0f) target = MathF.Max(target, -bounce * vn);
        c.Target = target;
        c.Friction = friction;
        c.ImpulseN = c.ImpulseT1 = c.ImpulseT2 = 0f;
        _count++;
    }

    private static float EffectiveMass(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 axis, float imA, float imB)
    {
        float k = imA + imB;
        k += Vector3.Dot(axis, Vector3.Cross(a.ApplyInverseInertia(Vector3.Cross(ra, axis)), ra));
        if (b is not null) k += Vector3.Dot(axis, Vector3.Cross(b.ApplyInverseInertia(Vector3.Cross(rb, axis)), rb));
        return k > 1e-9f ? 1f / k : 0f;
    }

    private static Vector3 RelativeVelocity(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb)
    {
        var v = a.VelocityRef + Vector3.Cross(a.AngularVelocityRef, ra);
        if (b is not null) v -= b.VelocityRef + Vector3.Cross(b.AngularVelocityRef, rb);
        return v;
    }

    public static void ApplyImpulse(Rigidbody a, Rigidbody? b, Vector3 ra, Vector3 rb, Vector3 impulse)
    {
        float imA = a.SolverInverseMass;
        if (imA > 0f)
        {
            a.VelocityRef += impulse * imA;
            a.AngularVelocityRef += Vector3.TransformNormal(Vector3.Cross(ra, impulse), a.InverseInertiaWorld);
        }
        if (b is null) return;
        float imB = b.SolverInverseMass;
        if (imB > 0f)
        {
            b.VelocityRef -= impulse * imB;
            b.AngularVelocityRef -= Vector3.TransformNormal(Vector3.Cross(rb, impulse), b.InverseInertiaWorld);
        }
    }

    public void SolveIteration()
    {
        for (int i = 0; i < _count; i++)
        {
            ref var c = ref _constraints[i];
            var v = RelativeVelocity(c.A, c.B, c.RA, c.RB);
            float vn = Vector3.Dot(v, c.Normal);
            float lambda = c.MassN * (c.Target - vn);
            float previous = c.ImpulseN;
            c.ImpulseN = MathF.Max(previous + lambda, 0f);
            ApplyImpulse(c.A, c.B, c.RA, c.RB, c.Normal * (c.ImpulseN - previous));

            float limit = c.Friction * c.ImpulseN;
            v = RelativeVelocity(c.A, c.B, c.RA, c.RB);
            float previous1 = c.ImpulseT1;
            c.ImpulseT1 = Math.Clamp(previous1 - c.MassT1 * Vector3.Dot(v, c.T1), -limit, limit);
            float previous2 = c.ImpulseT2;
            c.ImpulseT2 = Math.Clamp(previous2 - c.MassT2 * Vector3.Dot(v, c.T2), -limit, limit);
            ApplyImpulse(c.A, c.B, c.RA, c.RB, c.T1 * (c.ImpulseT1 - previous1) + c.T2 * (c.ImpulseT2 - previous2));
        }
    }

    /// <summary>Drops body references so removed bodies are not kept alive between steps.</summary>
    public void Release()
    {
        for (int i = 0; i < _count; i++)
        {
            _constraints[i].A = null!;
            _constraints[i].B = null;
        }
        _count = 0;
    }
}
