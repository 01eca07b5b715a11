using System.Numerics;
using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Turns the broad phase's candidates and the static tree's neighbours into solver contacts, with continuous
/// collision for colliders that moved far in one step, and notes the contacts that began this step as events.
/// </summary>
internal sealed class ContactFinder
{
    private readonly BodyAttachments _attachments;
    private readonly ContactSolver _solver;
    private readonly int[] _layerCollisions;
    private readonly BroadPhase _broadPhase = new();
    private readonly StaticNeighbours _staticNeighbours = new();
    private HashSet<long> _pairs = new();
    private HashSet<long> _previousPairs = new();

    public ContactFinder(BodyAttachments attachments, ContactSolver solver, int[] layerCollisions)
    {
        _attachments = attachments;
        _solver = solver;
        _layerCollisions = layerCollisions;
    }

    /// <summary>Contacts that began in the last step, in the order they were found.</summary>
    public List<ContactEvent> Events { get; } = new();

    /// <summary>Candidate pairs, contacts that began, and static neighbours for this many body colliders.</summary>
    public void Reserve(int bodyColliders)
    {
        int pairs = bodyColliders * PairsPerCollider;
        _broadPhase.Reserve(bodyColliders);
        _broadPhase.ReservePairs(pairs);
        _staticNeighbours.Reserve(bodyColliders);
        _pairs.EnsureCapacity(pairs);
        _previousPairs.EnsureCapacity(pairs);
        Events.Capacity = Math.Max(Events.Capacity, bodyColliders);
    }

    // A ragdoll's limb lying on the ground meets a few other limbs and a few pieces of scenery.
    private const int PairsPerCollider = 8;

    public void FindContacts(float dt)
    {
        Events.Clear();
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        // After the swap this set holds the pairs from two steps ago; last step's are now in
        // _previousPairs. Swapping reuses both sets without allocating.
        _pairs.Clear();
        CollectJoinedPairs();
        var bodyColliders = _attachments.BodyColliders;
        _staticNeighbours.Reserve(bodyColliders.Count);
        _broadPhase.Find(bodyColliders, dt);
        var reach = _broadPhase.Reach;
        var passive = _broadPhase.Passive;
        var candidates = _broadPhase.Pairs;
        var tree = _attachments.Tree;
        bool staticTriggers = _attachments.StaticTriggerCount > 0;
        // One cursor runs through the candidates for the whole outer loop, which relies on them
        // being ordered by their first index. The high 32 bits hold a's index and the low 32 bits
        // b's, so (3 << 32) | 7 pairs colliders 3 and 7.
        int next = 0;
        for (int i = 0; i < bodyColliders.Count; i++)
        {
            var a = bodyColliders[i];
            var box = reach[i];
            // A passive collider needs the static search just for triggers, so it is skipped when
            // the level has no static ones.
            if (!passive[i] || staticTriggers)
            {
                var near = _staticNeighbours.Around(i, a, box, tree);
                for (int k = 0; k < near.Count; k++)
                {
                    if (near[k].WorldBounds.Overlaps(box)) ProcessPair(a, near[k], dt);
                }
            }
            for (; next < candidates.Length && (int)(candidates[next] >> 32) == i; next++)
            {
                var b = bodyColliders[(int)(uint)candidates[next]];
                // The margin difference leaves speed times dt: at speed 6 and dt 0.02, b's box
                // grows by 0.12. The second test catches a fast b whose box at its previous
                // position overlapped a.
                if (b.WorldBounds.Expanded(ContactSolver.MarginFor(b.AttachedRigidbody, null, dt) - ContactSolver.Margin).Overlaps(box) || (IsFast(b) && Aabb.FromCenter(b.SweepFrom, b.WorldBounds.Extents).Overlaps(a.WorldBounds)))
                {
                    ProcessPair(a, b, dt);
                }
            }
        }
    }

    /// <summary>A collider that moved more than half its thinnest part since the last step.</summary>
    public static bool IsFast(Collider c)
    {
        // No earlier position is recorded until Integrator.WriteBack has run for this collider, so
        // there is no move to measure.
        if (!c.HasSweepFrom) return false;
        // With a MinimumHalfExtent of 0.2 the limit is 0.1, so a move of 0.12 is fast and one of
        // 0.05 is not.
        float limit = c.MinimumHalfExtent * 0.5f;
        return Vector3.DistanceSquared(c.SweepFrom, c.WorldCenter) > limit * limit;
    }

    private void ProcessPair(Collider a, Collider b, float dt)
    {
        var bodyA = a.AttachedRigidbody!;
        var bodyB = b.AttachedRigidbody;
        if (ReferenceEquals(bodyA, bodyB)) return;
        if ((_layerCollisions[a.SceneObject.Layer] & (1 << b.SceneObject.Layer)) == 0) return;
        if (bodyB is not null && AreJoined(bodyA, bodyB)) return;
        long key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

        if (a.IsTrigger || b.IsTrigger)
        {
            if (!Touches(a, b)) return;
            _pairs.Add(key);
            if (!_previousPairs.Contains(key)) Events.Add(new ContactEvent { A = a, B = b, IsTrigger = true });
            return;
        }

        bool dynamicA = bodyA.IsDynamic, dynamicB = bodyB is not null && bodyB.IsDynamic;
        if (!dynamicA && !dynamicB) return;
        if (bodyA.IsSleeping && dynamicA && Disturbs(bodyB)) bodyA.WakeUp();
        if (bodyB is not null && bodyB.IsSleeping && dynamicB && Disturbs(bodyA)) bodyB.WakeUp();
        bool touching;
        Vector3 point, normal, relative;
        float margin = ContactSolver.MarginFor(bodyA, bodyB, dt);
        if (dynamicA || bodyB is null)
        {
            touching = _solver.AddPair(a, b, dt, margin, out point, out normal, out relative);
        }
        else
        {
            touching = _solver.AddPair(b, a, dt, margin, out point, out normal, out relative);
            normal = -normal;
            relative = -relative;
        }
        if (!touching && (IsFast(a) || IsFast(b)) && Touches(a, b))
        {
            touching = true;
            point = a.WorldCenter;
            normal = VectorMath.SafeNormalize(a.SweepFrom - a.WorldCenter, Vector3.UnitY);
            relative = bodyA.VelocityRef - (bodyB?.VelocityRef ?? Vector3.Zero);
        }
        if (!touching) return;
        _pairs.Add(key);
        if (!_previousPairs.Contains(key))
        {
            Events.Add(new ContactEvent { A = a, B = b, Point = point, Normal = normal, RelativeVelocity = relative });
        }
    }

    /// <summary>
    /// Whether a body near a sleeping one wakes it: an awake body that moves, or a kinematic one placed anew since
    /// the last step, such as a part carried by a hand.
    /// </summary>
    private static bool Disturbs(Rigidbody? other)
    {
        if (other is null) return false;
        if (other.IsDynamic) return !other.IsSleeping && other.VelocityRef.LengthSquared() > 0.01f;
        return other.IsKinematic && other.IsActiveAndEnabled && other.PlacedFromOutside;
    }

    /// <summary>Overlap now, or, for a collider moved far since the last step, anywhere along the way it came.</summary>
    private static bool Touches(Collider a, Collider b)
    {
        if (ShapeOverlap.Test(a, b)) return true;
        return Swept(a, b) || Swept(b, a);
    }

    /// <summary>
    /// Casts from the previous centre to the present one, widened by the thinnest half extent,
    /// against the other collider where it is now.
    /// </summary>
    private static bool Swept(Collider moving, Collider other)
    {
        if (!IsFast(moving)) return false;
        var from = moving.SweepFrom;
        var path = moving.WorldCenter - from;
        float length = path.Length();
        // Guards the division by length below.
        if (length < 1e-6f) return false;
        return other.RaycastShape(from, path / length, length, moving.MinimumHalfExtent, out _, out _);
    }

    // Each body keeps the bodies it may not collide with, so a pair is told apart without walking every joint.
    private void CollectJoinedPairs()
    {
        // The lists are rebuilt each step, so a joint added, removed or changed takes effect at
        // the next search. Both bodies get an entry, which lets AreJoined look in one list alone.
        foreach (var body in _attachments.Bodies) body.JoinedWithoutCollision.Clear();
        foreach (var joint in _attachments.Joints)
        {
            if (joint.EnableCollision || joint.Body is null) continue;
            var other = JointSolver.ConnectedOf(joint);
            if (other is null) continue;
            joint.Body.JoinedWithoutCollision.Add(other);
            other.JoinedWithoutCollision.Add(joint.Body);
        }
    }

    private static bool AreJoined(Rigidbody a, Rigidbody b)
    {
        var joined = a.JoinedWithoutCollision;
        for (int i = 0; i < joined.Count; i++)
        {
            if (ReferenceEquals(joined[i], b)) return true;
        }
        return false;
    }
}
