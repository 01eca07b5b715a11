using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// The physics of one world: colliders, bodies and joints register here while they are live. Fixed steps of
/// <see cref="Timing.Clock.FixedDeltaTime"/> run on the scaled clock in the physics phase of each frame (none
/// while the time scale is 0); each step moves the bodies and then tells both sides of every contact that began.
/// Queries see every collider where it stands at the moment they are asked: a collider whose transform changed
/// since its last sync is brought up to date first, and nothing else is looked at.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, ISceneLoadListener
{
    private const int SolverIterations = 8;

    // A chain of limbs passes a push on by one joint a pass; with fewer, a figure lying on the ground keeps a little
    // of the give between its joints and contacts as motion, and creeps instead of coming to rest.
    private const int JointedSolverIterations = 24;
    private const int ProjectionIterations = 4;

    private readonly int[] _layerCollisions = new int[32];
    private readonly BodyAttachments _attachments;
    private readonly PhysicsQueries _queries;
    private readonly ContactSolver _solver = new();
    private readonly ContactFinder _contacts;
    private readonly Integrator _integrator;
    private readonly ContactDispatcher _dispatcher;
    private readonly BodyIslands _islands = new();
    private readonly List<Joint> _movingJoints = new();
    private double _accumulator;

    private PhysicsWorld(World world)
    {
        Array.Fill(_layerCollisions, -1);
        _attachments = new BodyAttachments(this);
        _queries = new PhysicsQueries(this, _attachments);
        _contacts = new ContactFinder(_attachments, _solver, _layerCollisions);
        _integrator = new Integrator(_attachments, _layerCollisions);
        _dispatcher = new ContactDispatcher(world);
    }

    /// <summary>Gravity acceleration in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> find trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps run since the start.</summary>
    public int StepCount { get; private set; }

    public int ColliderCount => _attachments.Colliders.Count;

    /// <summary>The live colliders in the order they registered.</summary>
    internal IReadOnlyList<Collider> LiveColliders => _attachments.Colliders;
    public int BodyCount => _attachments.Bodies.Count;

    /// <summary>Colliders on bodies as of the last step.</summary>
    public int BodyColliderCount => _attachments.BodyColliders.Count;

    /// <summary>Sets up physics for <paramref name="world"/>: a service and a physics-phase system. Idempotent.</summary>
    public static PhysicsWorld Install(World world)
    {
        var existing = world.GetService<PhysicsWorld>();
        if (existing is not null) return existing;
        var physics = new PhysicsWorld(world);
        world.SetService(physics);
        world.AddSystem(physics, FramePhase.Physics);
        world.Scenes.AddLoadListener(physics);
        return physics;
    }

    // A scene's creation callbacks may give colliders already live new listeners (a map's markers made parkour
    // points by the gameplay scene): they are found with the load, not at the first contact in play.
    void ISceneLoadListener.SceneBuilt(World world, Scene scene, LoadSceneMode mode)
    {
        var colliders = _attachments.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].PrepareHandlers();
    }

    void ISceneLoadListener.AppendLoadReport(System.Text.StringBuilder line) { }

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

    /// <summary>
    /// Room for this many colliders on bodies, their bodies and the contacts among them, so a step that meets no
    /// more allocates nothing: for a level's load, before its enemies wake and their ragdolls fall.
    /// </summary>
    public void Reserve(int bodyColliders)
    {
        _attachments.Reserve(bodyColliders);
        _movingJoints.EnsureCapacity(bodyColliders);
        _contacts.Reserve(bodyColliders);
        _solver.Reserve(bodyColliders * ContactSolver.ContactsPerCollider);
        _integrator.Reserve(bodyColliders);
        _islands.Reserve(bodyColliders);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerCollisions[layer1] & (1 << layer2)) == 0;

    void IFrameSystem.RunPhase(World world, FramePhase phase)
    {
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

    internal void Register(Collider collider) => _attachments.Register(collider);
    internal void Unregister(Collider collider) => _attachments.Unregister(collider);
    internal void Register(Rigidbody body) => _attachments.Register(body);
    internal void Unregister(Rigidbody body) => _attachments.Unregister(body);
    internal void Register(Joint joint) => _attachments.Register(joint);
    internal void Unregister(Joint joint) => _attachments.Unregister(joint);
    internal void OnColliderChanged(Collider collider) => _attachments.OnColliderChanged(collider);
    internal void QueueSync(Collider collider) => _attachments.QueueSync(collider);

    /// <summary>Takes a body's pose from its transform when something other than the physics moved it.</summary>
    internal void SyncBody(Rigidbody body) => _attachments.SyncBody(body);

    /// <summary>Brings every collider's world shape up to date with its transform.</summary>
    public void SyncTransforms() => _attachments.SyncTransforms();

    /// <summary>The first collider along a ray; an origin inside a collider does not find that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Cast(origin, direction, 0f, out hit, maxDistance, layerMask, IncludesTriggers(triggers));

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Cast(origin, direction, 0f, out _, maxDistance, layerMask, IncludesTriggers(triggers));

    /// <summary>
    /// The first collider a sphere meets when swept along a ray; <see cref="RaycastHit.Distance"/> is how far the
    /// centre travelled. Box corners count as square, which errs on the side of a hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        _queries.Cast(origin, direction, MathF.Max(0f, radius), out hit, maxDistance, layerMask, IncludesTriggers(triggers));

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider touching the sphere; returns how many.
    /// Allocates nothing once the list has grown to fit.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return _queries.OverlapSphere(center, radius, results, layerMask, IncludesTriggers(triggers));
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

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds now; the frame loop does this by itself.</summary>
    public void Simulate(float dt)
    {
        StepCount++;
        _attachments.SyncTransforms();
        var bodies = _attachments.Bodies;
        foreach (var body in bodies)
        {
            body.PlacedFromOutside = body.Transform.Version != body.WrittenVersion;
            if (!body.PlacedFromOutside) continue;
            MassProperties.ReadPose(body);
            // Put somewhere by hand, it must find its footing again, and so must what it is joined to.
            if (body.IsSleeping && body.IsDynamic) body.WakeUp();
        }
        var joints = _attachments.Joints;
        foreach (var joint in joints)
        {
            joint.Body = _attachments.FindBodyOfJoint(joint);
            if (joint.Body is not null && !joint.Configured) JointSolver.Configure(joint);
        }
        _islands.Build(bodies, joints);
        WakeBodiesHeldByMovedParts(joints);
        _integrator.IntegrateVelocities(dt, Gravity);

        _solver.Clear();
        _contacts.FindContacts(dt);

        // A joint between bodies that are all kinematic or asleep has nothing to move: its impulses come to zero.
        _movingJoints.Clear();
        _movingJoints.EnsureCapacity(joints.Count);
        foreach (var joint in joints)
        {
            if (joint.Body is null) continue;
            JointSolver.Prepare(joint);
            if (joint.Body.InverseMass > 0f || (JointSolver.ConnectedOf(joint)?.InverseMass ?? 0f) > 0f) _movingJoints.Add(joint);
        }
        foreach (var joint in _movingJoints)
        {
            if (!joint.LocksRotation) JointSolver.DampTwist(joint, dt);
        }
        int iterations = _movingJoints.Count > 0 ? JointedSolverIterations : SolverIterations;
        for (int i = 0; i < iterations; i++)
        {
            foreach (var joint in _movingJoints) JointSolver.SolveVelocity(joint, dt);
            _solver.SolveIteration();
        }
        _solver.Release();

        _integrator.IntegratePositions(dt);
        for (int i = 0; i < ProjectionIterations; i++)
        {
            foreach (var joint in _movingJoints) JointSolver.Project(joint);
        }
        _integrator.WriteBack(dt);
        _islands.Settle(dt);
        _dispatcher.Dispatch(_contacts.Events);
    }

    // A body asleep on a joint to a kinematic part wakes when a hand or an animation moves that part.
    private static void WakeBodiesHeldByMovedParts(List<Joint> joints)
    {
        foreach (var joint in joints)
        {
            var a = joint.Body;
            var b = JointSolver.ConnectedOf(joint);
            if (a is null || b is null) continue;
            if (a.IsSleeping && b.IsKinematic && b.PlacedFromOutside) a.WakeUp();
            else if (b.IsSleeping && a.IsKinematic && a.PlacedFromOutside) b.WakeUp();
        }
    }
}
