using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// A physical body. Non-kinematic bodies are moved by the physics steps (gravity, contacts, joints, forces);
/// kinematic ones follow their transform and push others without being pushed. The colliders on its object
/// and below it (down to another body) move with it.
/// </summary>
public sealed class Rigidbody : Component, IPooledComponent
{
    private const float SleepLinearSpeed = 0.08f;
    private const float SleepAngularSpeed = 0.1f;
    private const float SleepDelay = 0.5f;

    [Authored] private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld? Physics;
    internal int Slot = -1;
    // Room for the colliders of an arrow or a limb from the start, so a body coming to life in a fight allocates nothing.
    internal readonly List<Collider> Colliders = new(4);
    // A limb is joined to its parent and a few children: room for them from the start, so a ragdoll waking allocates nothing.
    internal readonly List<Rigidbody> JoinedWithoutCollision = new(4);
    internal Vector3 AccumulatedAcceleration;
    internal Vector3 Position;
    internal Quaternion Rotation = Quaternion.Identity;
    internal Vector3 LocalCenterOfMass;
    /// <summary>Inverse inertia of the shape at unit mass; divided by the mass when used.</summary>
    internal Vector3 InverseInertiaUnit;
    internal Matrix4x4 InverseInertiaWorld;
    internal int WrittenVersion = int.MinValue;
    internal float RestTime;
    /// <summary>The next body of this one's island, in a ring back to itself; null or itself when it is alone.</summary>
    internal Rigidbody? IslandNext;
    /// <summary>Whether its transform was placed by something other than the physics before this step.</summary>
    internal bool PlacedFromOutside;
    internal int Depth;

    /// <summary>The inverse mass the solver uses this step: 0 for kinematic and sleeping bodies.</summary>
    internal float SolverInverseMass;

    public float Mass = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag;

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;

    public bool UseGravity = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!value) WrittenVersion = int.MinValue;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            WakeUp();
        }
    }

    public Vector3 Velocity
    {
        get => _velocity;
        set { _velocity = value; WakeUp(); }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set { _angularVelocity = value; WakeUp(); }
    }

    /// <summary>
    /// Whether the body rests: it stays where it is, unmoved by gravity, and is as immovable as a kinematic body to
    /// others until something wakes it. Bodies joined by joints sleep together, once all of them are still.
    /// </summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The centre of mass in world space as the physics last saw it.</summary>
    public Vector3 WorldCenterOfMass => Position;

    internal bool IsDynamic => !_isKinematic && IsActiveAndEnabled;
    internal float InverseMass => IsDynamic && !IsSleeping ? 1f / MathF.Max(Mass, 1e-4f) : 0f;

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    protected override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);

    protected override void OnDestroy() => Physics?.Unregister(this);

    void IPooledComponent.ResetForReuse()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        AccumulatedAcceleration = Vector3.Zero;
        WrittenVersion = int.MinValue;
        WakeUp();
    }

    /// <summary>Wakes the body, and every body joined with it into the same island.</summary>
    public void WakeUp()
    {
        var body = this;
        do
        {
            body.IsSleeping = false;
            body.RestTime = 0f;
            body.SolverInverseMass = body.InverseMass;
            body = body.IslandNext ?? this;
        } while (!ReferenceEquals(body, this));
    }

    /// <summary>Puts the body to sleep at once with its velocities cleared, and every body joined with it into the same island.</summary>
    public void Sleep()
    {
        var body = this;
        do
        {
            body.IsSleeping = true;
            body._velocity = Vector3.Zero;
            body._angularVelocity = Vector3.Zero;
            body = body.IslandNext ?? this;
        } while (!ReferenceEquals(body, this));
    }

    internal bool IsAlone => IslandNext is null || ReferenceEquals(IslandNext, this);

    /// <summary>Whether it has been still for the sleep delay.</summary>
    internal bool HasRested => RestTime >= SleepDelay;

    /// <summary>Takes the body out of its island's ring, when it leaves the physics.</summary>
    internal void LeaveIsland()
    {
        if (IsAlone)
        {
            IslandNext = null;
            return;
        }
        var before = IslandNext!;
        while (!ReferenceEquals(before.IslandNext, this)) before = before.IslandNext!;
        before.IslandNext = IslandNext;
        IslandNext = null;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        float inverseMass = 1f / MathF.Max(Mass, 1e-4f);
        switch (mode)
        {
            case ForceMode.Force: AccumulatedAcceleration += force * inverseMass; break;
            case ForceMode.Acceleration: AccumulatedAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force * inverseMass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>
    /// A push away from an explosion: full <paramref name="explosionForce"/> at the centre, falling linearly to
    /// nothing at <paramref name="explosionRadius"/> (measured to the nearest point of this body's colliders), along
    /// the line from the centre lowered by <paramref name="upwardsModifier"/> to the body, so bodies are also lifted.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        Physics?.SyncBody(this);
        float distance = DistanceTo(explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        var apparentCentre = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = Position - apparentCentre;
        direction = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * strength, mode);
    }

    private float DistanceTo(Vector3 point)
    {
        float best = Vector3.Distance(point, Position);
        foreach (var collider in Colliders)
        {
            float d = MathF.Max(0f, collider.SignedDistance(point, out _));
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>After a step: how long the body has been still; one alone falls asleep when it has been for the delay.</summary>
    internal void UpdateRest(float dt)
    {
        // A body joined to others is timed with its island, after the island has been damped for the step.
        if (!IsAlone) return;
        CountRest(dt);
        if (HasRested) Sleep();
    }

    internal void CountRest(float dt)
    {
        bool still = _velocity.LengthSquared() < SleepLinearSpeed * SleepLinearSpeed && _angularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
        RestTime = still ? RestTime + dt : 0f;
    }

    internal void UpdateInertiaWorld()
    {
        var r = Matrix4x4.CreateFromQuaternion(Rotation);
        var i = InverseInertiaUnit / MathF.Max(Mass, 1e-4f);
        var d = new Matrix4x4(i.X, 0, 0, 0, 0, i.Y, 0, 0, 0, 0, i.Z, 0, 0, 0, 0, 1);
        InverseInertiaWorld = Matrix4x4.Transpose(r) * d * r;
    }

    internal Vector3 ApplyInverseInertia(Vector3 v) => IsDynamic && !IsSleeping ? Vector3.TransformNormal(v, InverseInertiaWorld) : Vector3.Zero;

    internal Vector3 PointVelocity(Vector3 worldPoint) => _velocity + Vector3.Cross(_angularVelocity, worldPoint - Position);
}
