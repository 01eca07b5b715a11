/*
 * Keeps a tree of placements in which the local position, rotation and scale are stored and the
 * world matrix and rotation are worked out from them on demand. A change ends in MarkDirty, which
 * flags the whole subtree, raises each Version and tells each Watcher; a later read of a world
 * value calls UpdateWorld, which brings the ancestors up to date first. World setters convert
 * through the parent and store local values. SetParent relinks the tree, then hands over to
 * SceneObject.OnParentChanged to settle scene membership and active state.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, with the world
/// placement cached until something above or here changes. Axes: +Z forward, +Y up, +X right.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Mirrors the children's Parent links: SetParent and DetachFromParentSilently change both
    /// sides together. New children go to the end, so indexes follow the order of parenting.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// While this is false, the caches of the ancestors are current too, because UpdateWorld
    /// refreshes the parent first and MarkDirty reaches every descendant.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    /// <summary>Room for <paramref name="count"/> children, for a part that takes children in play (a string's middle, a camera riding it).</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Goes up by one each time this placement or any placement above it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Told of every change counted by <see cref="Version"/>; a second watcher of the same transform is chained behind the first.</summary>
    internal ITransformWatcher? Watcher;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionMath.ToEuler(_localRotation);
        set => LocalRotation = QuaternionMath.Euler(value);
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _localToWorld.Translation; }
        set
        {
            // The parent's inverse matrix undoes its placement and scale: under an unrotated
            // parent at (10, 0, 0) with scale 2, world (14, 0, 0) is stored as local (2, 0, 0).
            if (Parent is null) LocalPosition = value;
            else LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            // World rotation is Parent.Rotation * local, so the parent's inverse goes on the left
            // to solve for local. With the parent turned 30 degrees about Y, a wanted 90 about Y
            // is stored as 60.
            if (Parent is null) LocalRotation = value;
            else LocalRotation = Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionMath.ToEuler(Rotation);
        set => Rotation = QuaternionMath.Euler(value);
    }

    /// <summary>The world scale, ignoring any shear a rotated parent with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix { get { UpdateWorld(); return _localToWorld; } }

    public Matrix4x4 WorldToLocalMatrix
    {
        // Inverted again on each read, not cached; a loop over many points can read it once and
        // reuse it.
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Each assignment runs MarkDirty, so Version rises by two and a watcher is told twice;
    /// SetLocalPositionAndRotation counts as one change.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses the rotation alone, so neither position nor scale affects the result and the length is
    /// kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it was.
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionMath.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// An own-axes delta is rotated but not scaled: (0, 0, 1) moves one world unit along Forward,
    /// even under a parent of scale 2, where the local position changes by 0.5.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles in degrees about the object's own axes (or the world's).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = QuaternionMath.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: delta on the left turns about the
        // world's axes, delta on the right about the object's own.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = QuaternionMath.AngleAxis(degrees, axis);
        // Only the offset from the point is turned, so the distance is kept: half a turn about Y
        // around (1, 0, 0) takes (3, 0, 0) to (-1, 0, 0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the root). With <paramref name="keepWorldPlacement"/>
    /// the world position, rotation and scale stay as they were; without, the local values stay.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so self-parenting is caught too. A loop in the links
        // would leave Root and MarkDirty without an end; nothing has been changed yet when this
        // throws.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child '{parent!.SceneObject.Name}'.");
        }
        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (keepWorldPlacement)
        {
            // Read before relinking, since these values come through the old parent.
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }
        // The state under the old parent, which OnParentChanged compares with the state under the
        // new one.
        bool wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPlacement)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Fields are written directly so that the one MarkDirty below counts the whole move as
            // a single change. World scale 2 under parent scale 4 becomes local 0.5.
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _worldDirty = true;
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }
        // Comes before OnParentChanged so that activation callbacks read the new world placement.
        MarkDirty();
        SceneObject.OnParentChanged(wasActive);
    }

    /// <summary>
    /// The walk starts here, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Finds a direct or deeper child by name, or by a path like "Spine/Chest/Head".</summary>
    public Transform? Find(string pathOrName)
    {
        // Each path part must name a direct child of the previous match; the first child with that
        // name is taken, and its siblings are not tried if a later part fails.
        if (pathOrName.Contains('/'))
        {
            var current = this;
            foreach (var part in pathOrName.Split('/'))
            {
                Transform? next = null;
                foreach (var child in current._children)
                {
                    if (child.SceneObject.Name == part) { next = child; break; }
                }
                if (next is null) return null;
                current = next;
            }
            return current;
        }
        // Direct children win over deeper ones; after that each child's subtree is searched in
        // full before the next child's.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == pathOrName) return child;
        }
        foreach (var child in _children)
        {
            var found = child.Find(pathOrName);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Local values stay and OnParentChanged is not called, so the scene's root list and the active
    /// state are left as they were.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    /// <summary>
    /// A parent scale near zero hands the world scale back unchanged instead of an infinite or NaN
    /// local scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        // There is no early exit when already dirty, because Version and Watcher count each
        // change. The flag is set before the watcher runs, so it can read this transform's new
        // placement; children are marked only afterwards.
        Version++;
        _worldDirty = true;
        Watcher?.OnTransformChanged();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        // Vectors are rows here, so the left matrix acts first: scale, then rotation, then
        // translation, then the parent's matrix. Quaternions below compose the other way round,
        // parent on the left.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
        local.Translation = _localPosition;
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
