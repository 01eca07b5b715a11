using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Dynamic bodies held together by joints, such as a ragdoll's limbs, form an island that rests, sleeps and wakes
/// as one: it sleeps once every body of it has been still for the sleep delay, and waking any of them wakes them all.
/// An island whose bodies all move only slowly is damped a little more, so the small give of its joints and
/// contacts dies away instead of keeping it creeping. Worked out again at every step from the joints that are live.
/// </summary>
internal sealed class BodyIslands
{
    // Below these speeds, everywhere on the island, it is settling rather than falling or being thrown.
    private const float SettlingLinearSpeed = 0.25f;
    private const float SettlingAngularSpeed = 1f;
    // Per second: a creep dies away within a few frames, which a fall or a throw never slows to.
    private const float SettlingDamping = 30f;

    private int[] _parent = new int[64];
    private readonly List<Rigidbody> _leaders = new();

    public void Reserve(int bodies)
    {
        if (_parent.Length < bodies) Array.Resize(ref _parent, bodies);
        _leaders.EnsureCapacity(bodies / 2);
    }

    /// <summary>
    /// Rings each island's bodies together. An island found partly asleep (newly joined, or a body put to sleep by
    /// hand while another moved) is woken, so none of its bodies rests as an immovable wall for the others.
    /// </summary>
    public void Build(List<Rigidbody> bodies, List<Joint> joints)
    {
        int count = bodies.Count;
        if (_parent.Length < count) Array.Resize(ref _parent, Math.Max(count, _parent.Length * 2));
        for (int i = 0; i < count; i++)
        {
            _parent[i] = i;
            bodies[i].IslandNext = bodies[i];
        }
        _leaders.Clear();
        bool any = false;
        foreach (var joint in joints)
        {
            var a = joint.Body;
            var b = JointSolver.ConnectedOf(joint);
            if (a is null || b is null || !a.IsDynamic || !b.IsDynamic) continue;
            int ra = Find(a.Slot), rb = Find(b.Slot);
            if (ra == rb) continue;
            _parent[rb] = ra;
            any = true;
        }
        if (!any) return;
        for (int i = 0; i < count; i++)
        {
            int root = Find(i);
            if (root == i) continue;
            var leader = bodies[root];
            if (ReferenceEquals(leader.IslandNext, leader)) _leaders.Add(leader);
            var body = bodies[i];
            body.IslandNext = leader.IslandNext;
            leader.IslandNext = body;
        }
        foreach (var leader in _leaders)
        {
            bool asleep = false, awake = false;
            var body = leader;
            do
            {
                if (body.IsSleeping) asleep = true;
                else awake = true;
                body = body.IslandNext!;
            } while (!ReferenceEquals(body, leader));
            if (asleep && awake) leader.WakeUp();
        }
    }

    /// <summary>After a step: settling islands are damped, and islands whose every body has rested long enough sleep.</summary>
    public void Settle(float dt)
    {
        float keep = MathF.Exp(-SettlingDamping * dt);
        foreach (var leader in _leaders)
        {
            if (leader.IsSleeping || !leader.IsDynamic) continue;
            bool settling = true;
            var body = leader;
            do
            {
                if (body.VelocityRef.LengthSquared() > SettlingLinearSpeed * SettlingLinearSpeed
                    || body.AngularVelocityRef.LengthSquared() > SettlingAngularSpeed * SettlingAngularSpeed) settling = false;
                body = body.IslandNext!;
            } while (!ReferenceEquals(body, leader));
            bool rested = true;
            do
            {
                if (settling)
                {
                    body.VelocityRef *= keep;
                    body.AngularVelocityRef *= keep;
                }
                body.CountRest(dt);
                if (!body.HasRested) rested = false;
                body = body.IslandNext!;
            } while (!ReferenceEquals(body, leader));
            if (rested) leader.Sleep();
        }
    }

    private int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }
}
