/*
 * Caches a capsule in world space as two segment ends and a radius. UpdateWorldShape works them
 * out from the local radius, height, axis and the transform's scale, together with WorldBounds,
 * and the ray, distance and contact methods read the cached values. The property setters only mark
 * the shape stale, so new dimensions take effect at the next sync.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Physics;

/// <summary>A capsule: a segment along one local axis grown by a radius; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _p0;
    private Vector3 _p1;
    private float _worldRadius;

    [Authored] private float _radius = 0.5f;
    [Authored] private float _height = 2f;
    [Authored] private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = value; MarkShapeChanged(); }
    }

    internal override Vector3 WorldCenter => (_p0 + _p1) * 0.5f;
    internal Vector3 WorldPoint0 => _p0;
    internal Vector3 WorldPoint1 => _p1;
    internal float WorldRadius => _worldRadius;
    internal override float MinimumHalfExtent => _worldRadius;
    internal override bool IsRound => true;

    internal override Vector3 LocalHalfExtents
    {
        get
        {
            var e = new Vector3(Radius);
            // A height below the diameter counts as a sphere: radius 0.5 with height 0.6 gives 0.5
            // here, not 0.3.
            ShapeMath.SetComponent(ref e, AxisIndex, MathF.Max(Radius, Height * 0.5f));
            return e;
        }
    }

    /// <summary>
    /// Out-of-range directions fall to the nearest axis, so 7 acts as Z.
    /// </summary>
    private int AxisIndex => Math.Clamp(Direction, 0, 2);

    protected override void UpdateWorldShape(Matrix4x4 localToWorld, Quaternion rotation, Vector3 lossyScale)
    {
        var s = Vector3.Abs(lossyScale);
        int axis = AxisIndex;
        float axisScale = ShapeMath.Component(s, axis);
        // The cross-section must stay round, so the larger of the two sideways scales wins: along
        // Y, scale (1, 1, 3) turns radius 0.5 into 1.5.
        float radialScale = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        _worldRadius = Radius * radialScale;
        // Height includes the caps, so the radius comes off each half. Height 2 and radius 0.5
        // leave 0.5 unscaled; at scale (3, 1, 3) 1 - 1.5 is clamped to 0 and the capsule becomes a
        // sphere.
        float halfSegment = MathF.Max(0f, Height * 0.5f * axisScale - _worldRadius);
        var localAxis = Vector3.Zero;
        ShapeMath.SetComponent(ref localAxis, axis, 1f);
        // Only the rotation is applied, which keeps the axis at unit length; halfSegment already
        // carries the scale.
        var worldAxis = Vector3.Transform(localAxis, rotation);
        var center = Vector3.Transform(Center, localToWorld);
        _p0 = center - worldAxis * halfSegment;
        _p1 = center + worldAxis * halfSegment;
        var r = new Vector3(_worldRadius);
        WorldBounds = new Aabb(Vector3.Min(_p0, _p1) - r, Vector3.Max(_p0, _p1) + r);
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 dir, float maxDistance, float inflate, out float t, out Vector3 normal) =>
        ShapeMath.RayCapsule(origin, dir, maxDistance, _p0, _p1, _worldRadius + inflate, out t, out normal);

    internal override float SignedDistance(Vector3 point, out Vector3 normal) =>
        ShapeMath.CapsuleDistance(point, _p0, _p1, _worldRadius, out normal);

    /// <summary>
    /// Both ends and the midpoint stand for the capsule, so the span needs room for three; with a
    /// zero-length segment they coincide.
    /// </summary>
    internal override int GetContactSpheres(Span<Vector4> spheres)
    {
        spheres[0] = new Vector4(_p0, _worldRadius);
        spheres[1] = new Vector4((_p0 + _p1) * 0.5f, _worldRadius);
        spheres[2] = new Vector4(_p1, _worldRadius);
        return 3;
    }
}
