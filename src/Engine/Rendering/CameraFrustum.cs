using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>The volume a camera sees, for culling bounding spheres; built once a frame.</summary>
public readonly struct CameraFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector2 _sideNormal;
    private readonly Vector2 _verticalNormal;

    public CameraFrustum(Camera camera)
    {
        _position = camera.Transform.Position;
        _inverseRotation = Quaternion.Conjugate(camera.Transform.Rotation);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        float tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float tanX = tanY * camera.Aspect;
        // Side planes through the eye: a point (x, z) is inside while x * cos - z * sin <= 0, with the normal (cos, -sin).
        _sideNormal = Vector2.Normalize(new Vector2(1f, -tanX));
        _verticalNormal = Vector2.Normalize(new Vector2(1f, -tanY));
    }

    public bool Intersects(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - _position, _inverseRotation);
        if (p.Z + radius < _near || p.Z - radius > _far) return false;
        if (MathF.Abs(p.X) * _sideNormal.X + p.Z * _sideNormal.Y > radius) return false;
        if (MathF.Abs(p.Y) * _verticalNormal.X + p.Z * _verticalNormal.Y > radius) return false;
        return true;
    }
}
