using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// Holds a point of this object's body to a point of <see cref="ConnectedBody"/> (or to where it was in the world
/// when no body is given). Jointed bodies do not collide with each other unless <see cref="EnableCollision"/> is set.
/// </summary>
public abstract class Joint : Component
{
    internal PhysicsWorld? Physics;
    internal int Slot = -1;
    internal Rigidbody? Body;
    internal bool Configured;
    internal Vector3 WorldTarget;
    internal Vector3 OffsetA;
    internal Vector3 OffsetB;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Matrix4x4 LinearMass;
    internal Matrix4x4 AngularMass;

    public Rigidbody? ConnectedBody;

    /// <summary>The joined point in this object's local space.</summary>
    public Vector3 Anchor;

    /// <summary>The joined point in the connected body's local space; filled at the first step when auto-configured.</summary>
    public Vector3 ConnectedAnchor;

    public bool AutoConfigureConnectedAnchor = true;
    public bool EnableCollision;

    /// <summary>Whether the joint also keeps the two bodies' relative orientation.</summary>
    internal abstract bool LocksRotation { get; }

    protected override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);

    protected override void OnDestroy() => Physics?.Unregister(this);

    /// <summary>World position of the anchor on this joint's body.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    /// <summary>World position the anchor is held to.</summary>
    public Vector3 WorldConnectedAnchor =>
        ConnectedBody is { } other && other.Exists() ? other.Transform.TransformPoint(ConnectedAnchor) : WorldTarget;
}
