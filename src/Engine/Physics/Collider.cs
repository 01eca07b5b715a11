using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>
/// A shape on a scene object that takes part in contacts and queries while it is enabled and its object active.
/// It belongs to the nearest <see cref="Rigidbody"/> on its object or above it; without one it is static scenery.
/// </summary>
public abstract class Collider : Component, ITransformWatcher, IPooledComponent
{
    [Authored] private bool _isTrigger;
    private int _shapeVersion = int.MinValue;
    private int _handlerComponentCount = -1;
    private int _handlerBodyComponentCount = -1;
    private SceneObject? _handlerBodyObject;
    private ITriggerEnterHandler[] _triggerHandlers = Array.Empty<ITriggerEnterHandler>();
    private ICollisionEnterHandler[] _collisionHandlers = Array.Empty<ICollisionEnterHandler>();

    internal PhysicsWorld? Physics;
    internal int Id;
    internal int Slot = -1;
    internal int BodyColliderSlot = -1;
    internal Aabb WorldBounds;
    internal Vector3 SweepFrom;
    internal bool HasSweepFrom;
    /// <summary>On the physics' list of colliders whose transform changed since their last sync.</summary>
    internal bool QueuedForSync;
    /// <summary>On the physics' list of body colliders whose sweep start is behind their shape.</summary>
    internal bool SweepQueued;
    /// <summary>The watcher of the same transform this one was chained in front of.</summary>
    internal ITransformWatcher? NextWatcher;

    [Authored] private Vector3 _center;

    /// <summary>The centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkShapeChanged(); }
    }

    /// <summary>How much of the approach speed comes back after a hit, 0 to 1.</summary>
    public float Bounciness = 0.2f;

    /// <summary>Coulomb friction coefficient against other colliders.</summary>
    public float Friction = 0.5f;

    /// <summary>A trigger volume reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Physics?.OnColliderChanged(this);
        }
    }

    /// <summary>The body this collider moves with, or none for static scenery.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the shape as of the last physics sync.</summary>
    public Aabb Bounds => WorldBounds;

    protected override void OnEnable() => PhysicsWorld.For(World).Register(this);

    protected override void OnDisable() => Physics?.Unregister(this);

    protected override void OnDestroy() => Physics?.Unregister(this);

    void ITransformWatcher.OnTransformChanged()
    {
        if (!QueuedForSync) Physics?.QueueSync(this);
        NextWatcher?.OnTransformChanged();
    }

    /// <summary>Call after changing the shape's size or centre so the next query sees it.</summary>
    public void MarkShapeChanged()
    {
        _shapeVersion = int.MinValue;
        Physics?.OnColliderChanged(this);
    }

    /// <summary>Updates the world shape if the transform moved; true when it changed.</summary>
    internal bool SyncShape()
    {
        int version = Transform.Version;
        if (version == _shapeVersion) return false;
        _shapeVersion = version;
        UpdateWorldShape(Transform.LocalToWorldMatrix, Transform.Rotation, Transform.LossyScale);
        return true;
    }

    internal void ForceSyncShape()
    {
        _shapeVersion = int.MinValue;
        SyncShape();
    }

    /// <summary>The shape's centre in world space as of the last sync.</summary>
    internal abstract Vector3 WorldCenter { get; }

    /// <summary>Half the thinnest dimension: how far the shape may move in a step before it could skip a thin wall.</summary>
    internal abstract float MinimumHalfExtent { get; }

    protected abstract void UpdateWorldShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale);

    /// <summary>Ray against this shape grown by <paramref name="inflate"/>; an origin inside finds nothing.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal);

    /// <summary>Signed distance from a point to the surface (negative inside) and the outward normal there.</summary>
    internal abstract float SignedDistance(Vector3 point, out Vector3 normal);

    /// <summary>Spheres (xyz centre, w radius) that stand for this shape when it pushes against another.</summary>
    internal abstract int GetContactSpheres(Span<Vector4> spheres);

    /// <summary>Round shapes are measured exactly by their distance function; boxes are tested by their corners.</summary>
    internal abstract bool IsRound { get; }

    /// <summary>Body-local box (in the body's unscaled frame) used for the body's mass distribution.</summary>
    internal abstract Vector3 LocalHalfExtents { get; }

    public Vector3 ClosestPoint(Vector3 point)
    {
        float distance = SignedDistance(point, out var normal);
        return distance <= 0f ? point : point - normal * distance;
    }

    internal ITriggerEnterHandler[] TriggerHandlers
    {
        get { RefreshHandlers(); return _triggerHandlers; }
    }

    internal ICollisionEnterHandler[] CollisionHandlers
    {
        get { RefreshHandlers(); return _collisionHandlers; }
    }

    // Scratch lists for finding handlers; per thread because tests run worlds side by side.
    [ThreadStatic] private static List<ITriggerEnterHandler>? s_triggerScratch;
    [ThreadStatic] private static List<ICollisionEnterHandler>? s_collisionScratch;

    internal void InvalidateHandlers() => _handlerComponentCount = -1;

    /// <summary>Finds the handlers now, with the body known, so a first contact later finds them ready.</summary>
    internal void PrepareHandlers() => RefreshHandlers();

    // Its shape and its sweep start over when it registers again on waking.
    void IPooledComponent.ResetForReuse() { }

    // Each pooled copy finds its handlers once, when it is made, and not at its first contact in a fight.
    void IPooledComponent.PrepareForPool() => RefreshHandlers();

    private static bool Same<T>(List<T> found, T[] kept) where T : class
    {
        if (found.Count != kept.Length) return false;
        for (int i = 0; i < kept.Length; i++)
        {
            if (!ReferenceEquals(found[i], kept[i])) return false;
        }
        return true;
    }

    // Handlers are found once and kept until a component is added to or removed from the objects that hear.
    private void RefreshHandlers()
    {
        var own = SceneObject;
        var bodyObject = AttachedRigidbody is { } body && body.SceneObject != own ? body.SceneObject : null;
        if (own.ComponentCount == _handlerComponentCount && bodyObject == _handlerBodyObject &&
            (bodyObject is null || bodyObject.ComponentCount == _handlerBodyComponentCount)) return;
        _handlerComponentCount = own.ComponentCount;
        _handlerBodyObject = bodyObject;
        _handlerBodyComponentCount = bodyObject?.ComponentCount ?? -1;
        var triggers = s_triggerScratch ??= new List<ITriggerEnterHandler>();
        var collisions = s_collisionScratch ??= new List<ICollisionEnterHandler>();
        triggers.Clear();
        collisions.Clear();
        own.GetComponents(triggers);
        own.GetComponents(collisions);
        if (bodyObject is not null)
        {
            bodyObject.GetComponents(triggers);
            bodyObject.GetComponents(collisions);
        }
        // An object that hears nothing (most ragdoll parts) ends with the shared empty arrays: no garbage per first
        // contact; one whose parts come and go (an arrow losing its body, a pooled copy getting it back) keeps its arrays.
        if (!Same(triggers, _triggerHandlers)) _triggerHandlers = triggers.ToArray();
        if (!Same(collisions, _collisionHandlers)) _collisionHandlers = collisions.ToArray();
        triggers.Clear();
        collisions.Clear();
    }
}
