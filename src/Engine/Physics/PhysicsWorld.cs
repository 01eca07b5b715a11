using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// The physics of one world: colliders, bodies and joints register here while they are live. Fixed steps of
/// <see cref="Timing.Clock.FixedDeltaTime"/> run on the scaled clock in the physics phase of each frame (none
/// while the time scale is 0); each step moves the bodies and then tells both sides of every contact that began.
/// Queries read the placements as of the last physics phase or animation phase; call <see cref="SyncTransforms"/>
/// to make them see moves made since.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private const int SolverIterations = 8;
    private const int ProjectionIterations = 4;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private List<Collider> _staticColliders = new();
    private List<Collider> _previousStaticColliders = new();
    private readonly List<Collider> _bodyColliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Joint> _joints = new();
    private readonly List<Rigidbody> _writeOrder = new();
    private readonly List<ContactEvent> _events = new();
    private readonly ColliderTree _tree = new();
    private readonly ContactSolver _solver = new();
    private readonly int[] _layerCollisions = new int[32];
    private HashSet<long> _pairs = new();
    private HashSet<long> _previousPairs = new();
    private bool _attachmentsDirty;
    private bool _treeDirty;
    private bool _refitNeeded;
    private int _staticTriggerCount;
    private bool[] _passive = Array.Empty<bool>();
    private int _stamp = 1;
    private int _syncedStamp;
    private int _nextId;
    private double _accumulator;
    private PairVisitor _pairVisitor;
    private Aabb[] _reach = Array.Empty<Aabb>();
    private float[] _sweepKeys = Array.Empty<float>();
    private int[] _sweepOrder = Array.Empty<int>();
    private readonly List<long> _candidates = new();

    private PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerCollisions, -1);
        _pairVisitor = new PairVisitor(this);
    }

    /// <summary>Gravity acceleration in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> find trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Check every collider's placement before every query (slower; off by default).</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>Physics steps run since the start.</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>Sets up physics for <paramref name="world"/>: a service and a physics-phase system. Idempotent.</summary>
    public static PhysicsWorld Install(World world)
    {
        var existing = world.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var physics = new PhysicsWorld(world);
        world.SetService(physics);
        world.AddSystem(physics, FramePhase.Physics);
        world.AddSystem(physics, FramePhase.Animation, int.MinValue);
        return physics;
    }

    /// <summary>The world's physics, installed on first use.</summary>
    public static PhysicsWorld For(World world) => world.GetService<PhysicsWorld>() ?? Install(world);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) throw new ArgumentOutOfRangeException(nameof(layer1), "Layers are 0 to 31.");
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1 << layer2);
            _layerCollisions[layer2] &= ~(1 << layer1);
        }
        else
        {
            _layerCollisions[layer1] |= 1 << layer2;
            _layerCollisions[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerCollisions[layer1] & (1 << layer2)) == 0;

    void IFrameSystem.RunPhase(World world, FramePhase phase)
    {
        _stamp++;
        if (phase != FramePhase.Physics) return;
        float fixedDt = world.Time.FixedDeltaTime;
        if (fixedDt <= 0f) return;
        _accumulator += world.Time.DeltaTime;
        // Half a microsecond of slack so 0.02 + 0.02 + 0.02 still counts as three steps after rounding.
        while (_accumulator >= fixedDt - 5e-7)
        {
            _accumulator -= fixedDt;
            Simulate(fixedDt);
        }
        if (_accumulator < 0) _accumulator = 0;
    }

    // ---- registration ----

    internal void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        if (collider.Id == 0) collider.Id = ++_nextId;
        collider.Physics = this;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        collider.HasSweepFrom = false;
        collider.ForceSyncShape();
        // Its shape is already current, so a sync would not see it move; the tree is refitted instead.
        _refitNeeded = true;
        _attachmentsDirty = true;
        _stamp++;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Slot < 0 || !ReferenceEquals(collider.Physics, this)) return;
        int slot = collider.Slot;
        int last = _colliders.Count - 1;
        _colliders[slot] = _colliders[last];
        _colliders[slot].Slot = slot;
        _colliders.RemoveAt(last);
        collider.Slot = -1;
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        _attachmentsDirty = true;
        _stamp++;
        // Whatever rested on it must notice it is gone.
        foreach (var body in _bodies) body.WakeUp();
    }

    internal void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Physics = this;
        body.Slot = _bodies.Count;
        body.WrittenVersion = int.MinValue;
        _bodies.Add(body);
        _attachmentsDirty = true;
        _stamp++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.Slot < 0 || !ReferenceEquals(body.Physics, this)) return;
        int slot = body.Slot;
        int last = _bodies.Count - 1;
        _bodies[slot] = _bodies[last];
        _bodies[slot].Slot = slot;
        _bodies.RemoveAt(last);
        body.Slot = -1;
        foreach (var c in body.Colliders) c.AttachedRigidbody = null;
        body.Colliders.Clear();
        _attachmentsDirty = true;
        _stamp++;
    }

    internal void Register(Joint joint)
    {
        if (joint.Slot >= 0) return;
        joint.Physics = this;
        joint.Slot = _joints.Count;
        joint.Configured = false;
        _joints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        if (joint.Slot < 0 || !ReferenceEquals(joint.Physics, this)) return;
        int slot = joint.Slot;
        int last = _joints.Count - 1;
        _joints[slot] = _joints[last];
        _joints[slot].Slot = slot;
        _joints.RemoveAt(last);
        joint.Slot = -1;
    }

    internal void OnColliderChanged(Collider collider)
    {
        // Only the static tree holds shapes; a body's collider is read afresh every step anyway.
        if (collider.AttachedRigidbody is null) _treeDirty = true;
        _stamp++;
    }

    internal void OnBodyChanged(Rigidbody body) => _stamp++;

    // Colliders belong to the nearest live body at or above them; worked out again whenever the sets change.
    private void ResolveAttachments()
    {
        if (!_attachmentsDirty) return;
        _attachmentsDirty = false;
        foreach (var body in _bodies) body.Colliders.Clear();
        (_staticColliders, _previousStaticColliders) = (_previousStaticColliders, _staticColliders);
        _staticColliders.Clear();
        _bodyColliders.Clear();
        foreach (var collider in _colliders)
        {
            var body = FindBody(collider);
            collider.AttachedRigidbody = body;
            collider.BodyColliderSlot = -1;
            if (body is null)
            {
                _staticColliders.Add(collider);
            }
            else
            {
                body.Colliders.Add(collider);
                collider.BodyColliderSlot = _bodyColliders.Count;
                _bodyColliders.Add(collider);
            }
        }
        // An arrow or a ragdoll coming and going leaves the scenery as it was: no need to rebuild its tree.
        if (!SameColliders(_staticColliders, _previousStaticColliders)) _treeDirty = true;
        _previousStaticColliders.Clear();
        foreach (var body in _bodies) ComputeMassProperties(body);
        foreach (var joint in _joints) joint.Configured = false;
    }

    private static bool SameColliders(List<Collider> a, List<Collider> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i])) return false;
        }
        return true;
    }

    private static Rigidbody? FindBody(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is Rigidbody { Slot: >= 0 } body) return body;
            }
        }
        return null;
    }

    private static void ComputeMassProperties(Rigidbody body)
    {
        var t = body.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var com = Vector3.Zero;
        foreach (var c in body.Colliders)
        {
            c.ForceSyncShape();
            com += t.InverseTransformPoint(c.WorldCenter);
        }
        body.LocalCenterOfMass = body.Colliders.Count > 0 ? com / body.Colliders.Count : Vector3.Zero;
        const float mass = 1f;
        Vector3 inertia;
        if (body.Colliders.Count == 1 && body.Colliders[0] is SphereCollider sphere)
        {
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
                var bounds = body.Colliders[0].WorldBounds;
                foreach (var c in body.Colliders) bounds = Aabb.Union(bounds, c.WorldBounds);
                h = bounds.Extents;
            }
            else
            {
                h = new Vector3(0.5f);
            }
            h = Vector3.Max(h, new Vector3(0.02f));
            inertia = mass / 3f * new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y);
        }
        body.InverseInertiaUnit = new Vector3(1f / inertia.X, 1f / inertia.Y, 1f / inertia.Z);
        body.WrittenVersion = int.MinValue;
        ReadPose(body);
    }

    /// <summary>Takes a body's pose from its transform when something other than the physics moved it.</summary>
    internal void SyncBody(Rigidbody body)
    {
        ResolveAttachments();
        if (body.Transform.Version != body.WrittenVersion) ReadPose(body);
    }

    private static void ReadPose(Rigidbody body)
    {
        var t = body.Transform;
        body.Position = t.TransformPoint(body.LocalCenterOfMass);
        body.Rotation = t.Rotation;
        body.WrittenVersion = t.Version;
        body.UpdateInertiaWorld();
    }

    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public void SyncTransforms()
    {
        ResolveAttachments();
        bool staticMoved = false;
        int staticTriggers = 0;
        foreach (var c in _staticColliders)
        {
            staticMoved |= c.SyncShape();
            if (c.IsTrigger) staticTriggers++;
        }
        _staticTriggerCount = staticTriggers;
        foreach (var c in _bodyColliders) c.SyncShape();
        if (_treeDirty)
        {
            _tree.Build(_staticColliders);
            _treeDirty = false;
        }
        else if (staticMoved || _refitNeeded)
        {
            _tree.Refit();
        }
        _refitNeeded = false;
        _syncedStamp = _stamp;
    }

    private void SyncForQuery()
    {
        if (AutoSyncTransforms || _syncedStamp != _stamp || _treeDirty || _attachmentsDirty) SyncTransforms();
    }

    // ---- queries ----

    /// <summary>The first collider along a ray; an origin inside a collider does not find that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, 0f, out hit, maxDistance, layerMask, triggers);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, 0f, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The first collider a sphere meets when swept along a ray; <see cref="RaycastHit.Distance"/> is how far the
    /// centre travelled. Box corners count as square, which errs on the side of a hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, MathF.Max(0f, radius), out hit, maxDistance, layerMask, triggers);

    private bool Cast(Vector3 origin, Vector3 direction, float radius, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        SyncForQuery();
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        var visitor = new RayVisitor(origin, dir, layerMask, IncludesTriggers(triggers), radius);
        _tree.Raycast(origin, dir, maxDistance, radius, ref visitor);
        float cutOff = visitor.Hit is null ? maxDistance : visitor.Distance;
        var inverse = ShapeMath.InverseDirection(dir);
        foreach (var c in _bodyColliders)
        {
            if (!c.WorldBounds.Expanded(radius).IntersectsRay(origin, inverse, cutOff, out _)) continue;
            cutOff = visitor.Visit(c, cutOff);
        }
        if (visitor.Hit is null) return false;
        hit.Collider = visitor.Hit;
        hit.Distance = visitor.Distance;
        hit.Normal = visitor.Normal;
        hit.Point = origin + dir * visitor.Distance - visitor.Normal * radius;
        return true;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider touching the sphere; returns how many.
    /// Allocates nothing once the list has grown to fit.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        SyncForQuery();
        var visitor = new OverlapVisitor(center, radius, layerMask, IncludesTriggers(triggers), results);
        var box = Aabb.FromCenter(center, new Vector3(radius));
        _tree.Query(box, ref visitor);
        foreach (var c in _bodyColliders)
        {
            if (c.WorldBounds.Overlaps(box)) visitor.Visit(c);
        }
        return results.Count;
    }

    /// <summary>Every collider touching the sphere, in a new array; prefer the list form on a hot path.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    private bool IncludesTriggers(QueryTriggerInteraction triggers) =>
        triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    // ---- the step ----

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds now; the frame loop does this by itself.</summary>
    public void Simulate(float dt)
    {
        StepCount++;
        SyncTransforms();
        foreach (var body in _bodies)
        {
            if (body.Transform.Version != body.WrittenVersion) ReadPose(body);
        }
        foreach (var joint in _joints)
        {
            joint.Body = FindBodyOfJoint(joint);
            if (joint.Body is not null && !joint.Configured) JointSolver.Configure(joint);
        }
        WakeJointedBodies();
        CollectJoinedPairs();
        IntegrateVelocities(dt);

        _solver.Clear();
        _events.Clear();
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        _pairs.Clear();
        FindContacts(dt);

        foreach (var joint in _joints)
        {
            if (joint.Body is not null) JointSolver.Prepare(joint);
        }
        for (int i = 0; i < SolverIterations; i++)
        {
            foreach (var joint in _joints)
            {
                if (joint.Body is not null) JointSolver.SolveVelocity(joint, dt);
            }
            _solver.SolveIteration();
        }
        _solver.Release();

        IntegratePositions(dt);
        for (int i = 0; i < ProjectionIterations; i++)
        {
            foreach (var joint in _joints)
            {
                if (joint.Body is not null) JointSolver.Project(joint);
            }
        }
        WriteBack(dt);
        Dispatch();
    }

    private Rigidbody? FindBodyOfJoint(Joint joint)
    {
        ResolveAttachments();
        var obj = joint.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Rigidbody { Slot: >= 0 } body && ReferenceEquals(body.Physics, this)) return body;
        }
        return null;
    }

    private void WakeJointedBodies()
    {
        // A limb still moving keeps the limbs it holds awake; one at rest lets its neighbours sleep.
        foreach (var joint in _joints)
        {
            var a = joint.Body;
            var b = JointSolver.ConnectedOf(joint);
            if (a is null || b is null) continue;
            if (a.IsSleeping && b.IsDynamic && !b.IsSleeping && b.RestTime == 0f) a.WakeUp();
            else if (b.IsSleeping && a.IsDynamic && !a.IsSleeping && a.RestTime == 0f) b.WakeUp();
        }
    }

    private void IntegrateVelocities(float dt)
    {
        foreach (var body in _bodies)
        {
            body.SolverInverseMass = body.InverseMass;
            if (!body.IsDynamic)
            {
                body.AccumulatedAcceleration = Vector3.Zero;
                continue;
            }
            if (body.IsSleeping)
            {
                body.AccumulatedAcceleration = Vector3.Zero;
                continue;
            }
            var acceleration = body.AccumulatedAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
            body.AccumulatedAcceleration = Vector3.Zero;
            body.VelocityRef = (body.VelocityRef + acceleration * dt) / (1f + body.Drag * dt);
            body.AngularVelocityRef /= 1f + body.AngularDrag * dt;
        }
    }

    // Sort and sweep over the bodies' colliders: only boxes that overlap along X are looked at further, and the
    // candidates are then handled in the same order as a check of every pair would, so results do not change.
    private void FindContacts(float dt)
    {
        int n = _bodyColliders.Count;
        if (_reach.Length < n)
        {
            int size = Math.Max(n, _reach.Length * 2);
            _reach = new Aabb[size];
            _sweepKeys = new float[size];
            _sweepOrder = new int[size];
            _passive = new bool[size];
        }
        for (int i = 0; i < n; i++)
        {
            var a = _bodyColliders[i];
            var box = a.WorldBounds.Expanded(ContactSolver.MarginFor(a.AttachedRigidbody, null, dt));
            if (IsFast(a)) box = Aabb.Union(box, Aabb.FromCenter(a.SweepFrom, a.WorldBounds.Extents));
            _reach[i] = box;
            // A kinematic solid neither pushes another kinematic solid nor the scenery: only triggers hear it.
            _passive[i] = !a.IsTrigger && !a.AttachedRigidbody!.IsDynamic;
            _sweepKeys[i] = box.Min.X;
            _sweepOrder[i] = i;
        }
        Array.Sort(_sweepKeys, _sweepOrder, 0, n);
        _candidates.Clear();
        for (int s = 0; s < n; s++)
        {
            int i = _sweepOrder[s];
            ref readonly var box = ref _reach[i];
            for (int t = s + 1; t < n && _sweepKeys[t] <= box.Max.X; t++)
            {
                int j = _sweepOrder[t];
                if (_passive[i] && _passive[j]) continue;
                if (!box.Overlaps(_reach[j])) continue;
                _candidates.Add(i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i);
            }
        }
        _candidates.Sort();
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            var a = _bodyColliders[i];
            var box = _reach[i];
            if (!_passive[i] || _staticTriggerCount > 0)
            {
                _pairVisitor.Begin(a, dt);
                _tree.Query(box, ref _pairVisitor);
            }
            for (; next < _candidates.Count && (int)(_candidates[next] >> 32) == i; next++)
            {
                var b = _bodyColliders[(int)(uint)_candidates[next]];
                if (b.WorldBounds.Expanded(ContactSolver.MarginFor(b.AttachedRigidbody, null, dt) - ContactSolver.Margin).Overlaps(box) || (IsFast(b) && Aabb.FromCenter(b.SweepFrom, b.WorldBounds.Extents).Overlaps(a.WorldBounds)))
                {
                    ProcessPair(a, b, dt);
                }
            }
        }
    }

    private static bool IsFast(Collider c)
    {
        if (!c.HasSweepFrom) return false;
        float limit = c.MinimumHalfExtent * 0.5f;
        return Vector3.DistanceSquared(c.SweepFrom, c.WorldCenter) > limit * limit;
    }

    private struct PairVisitor : IBoxVisitor
    {
        private readonly PhysicsWorld _owner;
        private Collider? _a;
        private float _dt;

        public PairVisitor(PhysicsWorld owner)
        {
            _owner = owner;
            _a = null;
            _dt = 0f;
        }

        public void Begin(Collider a, float dt)
        {
            _a = a;
            _dt = dt;
        }

        public void Visit(Collider collider) => _owner.ProcessPair(_a!, collider, _dt);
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
            if (!_previousPairs.Contains(key)) _events.Add(new ContactEvent { A = a, B = b, IsTrigger = true });
            return;
        }

        bool dynamicA = bodyA.IsDynamic, dynamicB = bodyB is not null && bodyB.IsDynamic;
        if (!dynamicA && !dynamicB) return;
        if (bodyA.IsSleeping && dynamicB && !bodyB!.IsSleeping && bodyB.VelocityRef.LengthSquared() > 0.01f)
        {
            bodyA.WakeUp();
            bodyA.SolverInverseMass = bodyA.InverseMass;
        }
        if (bodyB is not null && bodyB.IsSleeping && dynamicA && !bodyA.IsSleeping && bodyA.VelocityRef.LengthSquared() > 0.01f)
        {
            bodyB.WakeUp();
            bodyB.SolverInverseMass = bodyB.InverseMass;
        }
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
            _events.Add(new ContactEvent { A = a, B = b, Point = point, Normal = normal, RelativeVelocity = relative });
        }
    }

    /// <summary>Overlap now, or, for a collider moved far since the last step, anywhere along the way it came.</summary>
    private static bool Touches(Collider a, Collider b)
    {
        if (ShapeOverlap.Test(a, b)) return true;
        return Swept(a, b) || Swept(b, a);
    }

    private static bool Swept(Collider moving, Collider other)
    {
        if (!IsFast(moving)) return false;
        var from = moving.SweepFrom;
        var path = moving.WorldCenter - from;
        float length = path.Length();
        if (length < 1e-6f) return false;
        return other.RaycastShape(from, path / length, length, moving.MinimumHalfExtent, out _, out _);
    }

    // Each body keeps the bodies it may not collide with, so a pair is told apart without walking every joint.
    private void CollectJoinedPairs()
    {
        foreach (var body in _bodies) body.JoinedWithoutCollision.Clear();
        foreach (var joint in _joints)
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

    private void IntegratePositions(float dt)
    {
        foreach (var body in _bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            var start = body.Position;
            body.Position += body.VelocityRef * dt;
            var w = body.AngularVelocityRef;
            float angle = w.Length() * dt;
            if (angle > 1e-7f)
            {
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
        if (length <= radius) return;
        var dir = path / length;
        var visitor = new RayVisitor(start, dir, LayerMask.Everything, includeTriggers: false, inflate: radius * 0.9f);
        visitor.BodyLayer = body.Colliders[0].SceneObject.Layer;
        visitor.LayerCollisions = _layerCollisions;
        _tree.Raycast(start, dir, length, radius * 0.9f, ref visitor);
        if (visitor.Hit is null) return;
        body.Position = start + dir * MathF.Max(0f, visitor.Distance - 0.01f);
        var n = visitor.Normal;
        float vn = Vector3.Dot(body.VelocityRef, n);
        if (vn < 0f) body.VelocityRef -= n * vn * (1f + visitor.Hit.Bounciness);
    }

    private void WriteBack(float dt)
    {
        _writeOrder.Clear();
        foreach (var body in _bodies)
        {
            if (!body.IsDynamic || body.IsSleeping) continue;
            int depth = 0;
            for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
            body.Depth = depth;
            int index = _writeOrder.Count;
            _writeOrder.Add(body);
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
            var offset = Vector3.Transform(body.LocalCenterOfMass * t.LossyScale, body.Rotation);
            t.SetPositionAndRotation(body.Position - offset, body.Rotation);
        }
        foreach (var body in _writeOrder)
        {
            body.WrittenVersion = body.Transform.Version;
            body.UpdateRest(dt);
        }
        _writeOrder.Clear();
        foreach (var c in _bodyColliders)
        {
            c.SyncShape();
            c.SweepFrom = c.WorldCenter;
            c.HasSweepFrom = true;
        }
        _syncedStamp = -1;
    }

    // Every contact found in the step is told, even if a handler switches a collider off or removes it meanwhile.
    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.IsTrigger)
            {
                TellTrigger(e.A, e.B);
                TellTrigger(e.B, e.A);
            }
            else
            {
                TellCollision(e.A, new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity));
                TellCollision(e.B, new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity));
            }
        }
        _events.Clear();
    }

    private void TellTrigger(Collider listener, Collider other)
    {
        if (listener.SceneObject.IsDestroyed) return;
        var handlers = listener.TriggerHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var component = (Component)handlers[i];
            if (component.IsDestroyed) continue;
            try
            {
                handlers[i].OnTriggerEnter(other);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                _world.ReportException(e, component);
            }
        }
    }

    private void TellCollision(Collider listener, Collision collision)
    {
        if (listener.SceneObject.IsDestroyed) return;
        var handlers = listener.CollisionHandlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            var component = (Component)handlers[i];
            if (component.IsDestroyed) continue;
            try
            {
                handlers[i].OnCollisionEnter(collision);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                _world.ReportException(e, component);
            }
        }
    }
}
