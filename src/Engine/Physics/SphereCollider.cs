/*
 * Sphere shape whose world centre and radius are cached by UpdateWorldShape. Raycasts, distances
 * and contact spheres read that cache, so the update must run after a change of transform or size
 * before they are asked.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private Vector3 _worldCenter;
    private float _worldRadius;

    [Authored] private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    internal override Vector3 WorldCenter => _worldCenter;
    internal float WorldRadius => _worldRadius;
    internal override float MinimumHalfExtent => _worldRadius;
    internal override bool IsRound => true;
    internal override Vector3 LocalHalfExtents => new(Radius);

    protected override void UpdateWorldShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        _worldCenter = Vector3.Transform(Center, localToWorld);
        var s = Vector3.Abs(lossyScale);
        // A sphere stays round, so the largest absolute scale wins: radius 0.5 under scale (1, -3,
        // 2) becomes 1.5.
        _worldRadius = Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        WorldBounds = Aabb.FromCenter(_worldCenter, new Vector3(_worldRadius));
    }

    /// <summary>
    /// Adding inflate to the radius makes the ray equal to sweeping a sphere of radius inflate.
    /// </summary>
    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal) =>
        ShapeMath.RaySphere(origin, dir, maxDistance, _worldCenter, _worldRadius + inflate, out t, out normal);

    internal override float SignedDistance(Vector3 point, out Vector3 normal) =>
        ShapeMath.SphereDistance(point, _worldCenter, _worldRadius, out normal);

    /// <summary>
    /// Packs the centre in xyz and the radius in w; the span needs room for one entry.
    /// </summary>
    internal override int GetContactSpheres(Span<Vector4> spheres)
    {
        spheres[0] = new Vector4(_worldCenter, _worldRadius);
        return 1;
    }
}
