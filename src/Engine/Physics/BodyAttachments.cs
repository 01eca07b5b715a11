using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// The live colliders, bodies and joints of one physics world, which collider belongs to which body, their mass,
/// and the tree over the static colliders. Shapes are brought up to date here before a step or a query reads them:
/// only the colliders whose transform changed since their last sync are looked at, so scenery that stands still
/// and bodies asleep cost nothing from step to step.
/// </summary>
internal sealed class BodyAttachments
{
    // How far around a removed collider sleeping bodies are woken: a little more than the contact margin.
    private const float WakeReach = ContactSolver.Margin * 2f;

    private readonly PhysicsWorld _owner;
    private readonly List<Collider> _colliders = new();
    private List<Collider> _staticColliders = new();
    private List<Collider> _previousStaticColliders = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _sweepsBehind = new();
    private readonly List<Aabb> _removedBounds = new();
    private bool _attachmentsDirty;
    private bool _treeDirty;
    private bool _refitNeeded;
    private bool _triggersDirty;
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
        // A ragdoll has a joint for every limb but its root: never more joints than bodies.
        Joints.EnsureCapacity(bodyColliders);
        // Objects switched on in play (a point's enemies, with their guns and triggers) may join the scenery.
        _staticColliders.EnsureCapacity(_colliders.Capacity);
        _previousStaticColliders.EnsureCapacity(_colliders.Capacity);
        _moved.EnsureCapacity(_colliders.Capacity);
        _sweepsBehind.EnsureCapacity(bodyColliders);
        _removedBounds.EnsureCapacity(bodyColliders);
        Tree.Reserve(_colliders.Capacity);
    }

    /// <summary>A live collider's transform changed: its shape is brought up to date before anything reads it.</summary>
    public void QueueSync(Collider collider)
    {
        if (collider.Slot < 0 || collider.QueuedForSync) return;
        collider.QueuedForSync = true;
        _moved.Add(collider);
    }

    public void Register(Collider collider)
    {
        if (collider.Slot >= 0) return;
        if (collider.Id == 0) collider.Id = ++_nextId;
        collider.Physics = _owner;
        collider.Slot = _colliders.Count;
        _colliders.Add(collider);
        // What moved, what lags and what went hold no more than every collider: sized with the level, they do not grow in play.
        if (_moved.Capacity < _colliders.Capacity)
        {
            _moved.Capacity = _colliders.Capacity;
            _sweepsBehind.Capacity = _colliders.Capacity;
            _removedBounds.Capacity = _colliders.Capacity;
        }
        collider.HasSweepFrom = false;
        collider.ForceSyncShape();
        // Its placement may have changed while it was away: from here on every move is heard as it happens.
        Watch(collider);
        // Its shape is already current, so a sync would not see it move; the tree is refitted instead.
        _refitNeeded = true;
        _attachmentsDirty = true;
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
        StopWatching(collider);
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        _attachmentsDirty = true;
        // Whatever rested on it must notice it is gone; bodies asleep elsewhere sleep on.
        _removedBounds.Add(collider.WorldBounds.Expanded(WakeReach));
    }

    private static void Watch(Collider collider)
    {
        var t = collider.Transform;
        collider.NextWatcher = t.Watcher;
        t.Watcher = collider;
    }

    private static void StopWatching(Collider collider)
    {
        var t = collider.Transform;
        if (ReferenceEquals(t.Watcher, collider))
        {
            t.Watcher = collider.NextWatcher;
        }
        else
        {
            for (var c = t.Watcher as Collider; c is not null; c = c.NextWatcher as Collider)
            {
                if (!ReferenceEquals(c.NextWatcher, collider)) continue;
                c.NextWatcher = collider.NextWatcher;
                break;
            }
        }
        collider.NextWatcher = null;
    }

    public void Register(Rigidbody body)
    {
        if (body.Slot >= 0) return;
        body.Physics = _owner;
        body.Slot = Bodies.Count;
        body.WrittenVersion = int.MinValue;
        Bodies.Add(body);
        _attachmentsDirty = true;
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
        body.LeaveIsland();
        foreach (var c in body.Colliders) c.AttachedRigidbody = null;
        body.Colliders.Clear();
        _attachmentsDirty = true;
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
        QueueSync(collider);
        if (collider.AttachedRigidbody is null)
        {
            _treeDirty = true;
            _triggersDirty = true;
        }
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
                // A collider new to its body starts its sweeps from where it stands at the end of the next step.
                QueueSweep(collider);
            }
            // A trigger first touched in a run (a parkour point) must not find its handlers then.
            collider.PrepareHandlers();
        }
        _triggersDirty = true;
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
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.QueuedForSync = false;
            if (c.Slot < 0 || !c.SyncShape()) continue;
            if (c.AttachedRigidbody is null) staticMoved = true;
            else QueueSweep(c);
        }
        _moved.Clear();
        if (_triggersDirty) CountStaticTriggers();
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
        if (_removedBounds.Count > 0) WakeAroundRemoved();
    }

    public void SyncForQuery()
    {
        if (_moved.Count > 0 || _treeDirty || _attachmentsDirty || _refitNeeded || _triggersDirty || _removedBounds.Count > 0) SyncTransforms();
    }

    /// <summary>
    /// The end of a step: the bodies it moved are synced, and every body collider that moved since the last step
    /// starts its next sweep from where it now stands.
    /// </summary>
    public void EndStep()
    {
        SyncTransforms();
        for (int i = 0; i < _sweepsBehind.Count; i++)
        {
            var c = _sweepsBehind[i];
            c.SweepQueued = false;
            if (c.Slot < 0 || c.AttachedRigidbody is null) continue;
            c.SweepFrom = c.WorldCenter;
            c.HasSweepFrom = true;
        }
        _sweepsBehind.Clear();
    }

    private void QueueSweep(Collider collider)
    {
        if (collider.SweepQueued) return;
        collider.SweepQueued = true;
        _sweepsBehind.Add(collider);
    }

    private void CountStaticTriggers()
    {
        int triggers = 0;
        foreach (var c in _staticColliders)
        {
            if (c.IsTrigger) triggers++;
        }
        StaticTriggerCount = triggers;
        _triggersDirty = false;
    }

    private void WakeAroundRemoved()
    {
        foreach (var body in Bodies)
        {
            if (!body.IsSleeping) continue;
            foreach (var c in body.Colliders)
            {
                if (!TouchesRemoved(c.WorldBounds)) continue;
                body.WakeUp();
                break;
            }
        }
        _removedBounds.Clear();
    }

    private bool TouchesRemoved(in Aabb bounds)
    {
        for (int i = 0; i < _removedBounds.Count; i++)
        {
            if (_removedBounds[i].Overlaps(bounds)) return true;
        }
        return false;
    }
}
