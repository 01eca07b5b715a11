/*
 * Caches an oriented box in world space as centre, rotation and half extents. UpdateWorldShape
 * derives these and the enclosing WorldBounds from the transform, and the ray, distance and
 * contact methods read only the cached values, so they answer for the last sync. Setting the size
 * just marks the shape stale.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _worldCenter;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldHalfExtents;

    [Authored] private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkShapeChanged(); }
    }

    internal override Vector3 WorldCenter => _worldCenter;
    internal Quaternion WorldRotation => _worldRotation;
    internal Vector3 WorldHalfExtents => _worldHalfExtents;
    internal override float MinimumHalfExtent => MathF.Min(_worldHalfExtents.X, MathF.Min(_worldHalfExtents.Y, _worldHalfExtents.Z));
    internal override bool IsRound => false;
    internal override Vector3 LocalHalfExtents => Size * 0.5f;

    protected override void UpdateWorldShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        _worldCenter = Vector3.Transform(Center, localToWorld);
        _worldRotation = rotation;
        // Abs keeps the extents positive under a mirroring scale: size 2 at scale -3 gives 3.
        _worldHalfExtents = Vector3.Abs(Size * lossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis extent is the sum of the box axes' projections onto it.
        var e = _worldHalfExtents;
        // Rows of the matrix are the box's axes in world space, so each sum runs down a column.
        // Half extents (2, 1, 1) turned 45 degrees about Y reach 0.707 * 2 + 0.707 * 1, about
        // 2.12, along X.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        WorldBounds = Aabb.FromCenter(_worldCenter, extents);
    }

    /// <summary>
    /// Growing the half extents keeps the corners square, so an inflate of 0.5 reaches about 0.87
    /// diagonally out from a corner.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal) =>
        ShapeMath.RayBox(origin, dir, maxDistance, _worldCenter, _worldRotation, _worldHalfExtents + new Vector3(inflate), out t, out normal);

    internal override float SignedDistance(Vector3 point, out Vector3 normal) =>
        ShapeMath.BoxDistance(point, _worldCenter, _worldRotation, _worldHalfExtents, out normal);

    /// <summary>
    /// Writes the eight corners as spheres of radius 0, so the span needs room for eight.
    /// </summary>
    internal override int GetContactSpheres(Span<Vector4> spheres)
    {
        int n = 0;
        for (int x = -1; x <= 1; x += 2)
        for (int y = -1; y <= 1; y += 2)
        for (int z = -1; z <= 1; z += 2)
        {
            var corner = _worldCenter + Vector3.Transform(_worldHalfExtents * new Vector3(x, y, z), _worldRotation);
            spheres[n++] = new Vector4(corner, 0f);
        }
        return n;
    }
}
