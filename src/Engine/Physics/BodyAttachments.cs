using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// The live colliders, bodies and joints of one physics world, which collider belongs to which body, their mass,
/// and the tree over the static colliders. Shapes are brought up to date here before a step or a query reads them.
/// </summary>
internal sealed class BodyAttachments
{
    private readonly PhysicsWorld _owner;
    private readonly List<Collider> _colliders = new();
    private List<Collider> _staticColliders = new();
    private List<Collider> _previousStaticColliders = new();
    private bool _attachmentsDirty;
    private bool _treeDirty;
    private bool _refitNeeded;
    private int _stamp = 1;
    private int _syncedStamp;
    private int _nextId;

    public BodyAttachments(PhysicsWorld owner) => _owner = owner;

    public List<Collider> Colliders => _colliders;

    /// <summary>Colliders under a live body, in the order contacts between them are looked for.</summary>
    public List<Collider> BodyColliders { get; } = new();

    public List<Rigidbody> Bodies { get; } = new();

    public List<Joint> Joints { get; } = new();

    public ColliderTree Tree { get; } = new();

    /// <summary>Static trigger volumes as of the last sync: a kinematic body only needs the tree when there are some.</summary>
    public int StaticTriggerCount { get; private set; }

    /// <summary>Room for this many colliders on bodies, as many bodies, and the scenery as it stands.</summary>
    public void Reserve(int bodyColliders)
    {
        _colliders.EnsureCapacity(_colliders.Count + bodyColliders);
        BodyColliders.EnsureCapacity(bodyColliders);
        Bodies.EnsureCapacity(bodyColliders);
        _staticColliders.EnsureCapacity(_colliders.Count);
        _previousStaticColliders.EnsureCapacity(_colliders.Count);
    }

    /// <summary>Something changed that a query would have to see.</summary>
    public void Touch() => _stamp++;

    /// <summary>The step moved bodies: the next query syncs first.</summary>
    public void ForgetSync() => _syncedStamp = -1;

    public void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        if (collider.Id == 0) collider.Id = ++_nextId;
        collider.Physics = _owner;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        collider.HasSweepFrom = false;
        collider.ForceSyncShape();
        // Its shape is already current, so a sync would not see it move; the tree is refitted instead.
        _refitNeeded = true;
        _attachmentsDirty = true;
        _stamp++;
    }

    public void Unregister(Collider collider)
    {
        if (collider.Slot < 0 || !ReferenceEquals(collider.Physics, _owner)) return;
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
        foreach (var body in Bodies) body.WakeUp();
    }

    public void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Physics = _owner;
        body.Slot = Bodies.Count;
        body.WrittenVersion = int.MinValue;
        Bodies.Add(body);
        _attachmentsDirty = true;
        _stamp++;
    }

    public void Unregister(Rigidbody body)
    {
        if (body.Slot < 0 || !ReferenceEquals(body.Physics, _owner)) return;
        int slot = body.Slot;
        int last = Bodies.Count - 1;
        Bodies[slot] = Bodies[last];
        Bodies[slot].Slot = slot;
        Bodies.RemoveAt(last);
        body.Slot = -1;
        foreach (var c in body.Colliders) c.AttachedRigidbody = null;
        body.Colliders.Clear();
        _attachmentsDirty = true;
        _stamp++;
    }

    public void Register(Joint joint)
    {
        if (joint.Slot >= 0) return;
        joint.Physics = _owner;
        joint.Slot = Joints.Count;
        joint.Configured = false;
        Joints.Add(joint);
    }

    public void Unregister(Joint joint)
    {
        if (joint.Slot < 0 || !ReferenceEquals(joint.Physics, _owner)) return;
        int slot = joint.Slot;
        int last = Joints.Count - 1;
        Joints[slot] = Joints[last];
        Joints[slot].Slot = slot;
        Joints.RemoveAt(last);
        joint.Slot = -1;
    }

    public void OnColliderChanged(Collider collider)
    {
        // Only the static tree holds shapes; a body's collider is read afresh every step anyway.
        if (collider.AttachedRigidbody is null) _treeDirty = true;
        _stamp++;
    }

    // Colliders belong to the nearest live body at or above them; worked out again whenever the sets change.
    public void ResolveAttachments()
    {
        if (!_attachmentsDirty) return;
        _attachmentsDirty = false;
        foreach (var body in Bodies) body.Colliders.Clear();
        (_staticColliders, _previousStaticColliders) = (_previousStaticColliders, _staticColliders);
        _staticColliders.Clear();
        BodyColliders.Clear();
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
                collider.BodyColliderSlot = BodyColliders.Count;
                BodyColliders.Add(collider);
            }
        }
        // An arrow or a ragdoll coming and going leaves the scenery as it was: no need to rebuild its tree.
        if (!SameColliders(_staticColliders, _previousStaticColliders)) _treeDirty = true;
        _previousStaticColliders.Clear();
        foreach (var body in Bodies) MassProperties.Compute(body);
        foreach (var joint in Joints) joint.Configured = false;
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

    /// <summary>The live body on the joint's own object, which the joint moves.</summary>
    public Rigidbody? FindBodyOfJoint(Joint joint)
    {
        ResolveAttachments();
        var obj = joint.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Rigidbody { Slot: >= 0 } body && ReferenceEquals(body.Physics, _owner)) return body;
        }
        return null;
    }

    /// <summary>Takes a body's pose from its transform when something other than the physics moved it.</summary>
    public void SyncBody(Rigidbody body)
    {
        ResolveAttachments();
        if (body.Transform.Version != body.WrittenVersion) MassProperties.ReadPose(body);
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
        StaticTriggerCount = staticTriggers;
        foreach (var c in BodyColliders) c.SyncShape();
        if (_treeDirty)
        {
            Tree.Build(_staticColliders);
            _treeDirty = false;
        }
        else if (staticMoved || _refitNeeded)
        {
            Tree.Refit();
        }
        _refitNeeded = false;
        _syncedStamp = _stamp;
    }

    public void SyncForQuery(bool always)
    {
        if (always || _syncedStamp != _stamp || _treeDirty || _attachmentsDirty) SyncTransforms();
    }
}
