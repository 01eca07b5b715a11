using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward axis (+Z). Screen points are in pixels of
/// <c>world.Screen</c> with x from the left edge and y from the BOTTOM edge (the commercial engine's convention,
/// the same pixel space the UI places its rectangles in); the third coordinate is the distance in world units
/// in front of the camera, measured along its forward axis (negative behind it).
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Among cameras without the main tag, the highest depth is the one drawn.</summary>
    public float depth;

    public Color backgroundColor = new(0.55f, 0.72f, 0.9f);

    /// <summary>Fill the screen with the sky colour of the render settings instead of <see cref="backgroundColor"/>.</summary>
    public bool useSkyColor = true;

    public static Camera? GetMain(World world) => RenderWorld.For(world).MainCamera;

    public float Aspect => (float)World.Screen.Width / Math.Max(1, World.Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = WorldToCameraPoint(worldPoint);
        float w = World.Screen.Width, h = World.Screen.Height;
        float f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        float ndcX = local.X * f / Aspect / z;
        float ndcY = local.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, local.Z);
    }

    /// <summary>The world point at a screen pixel (y from the bottom) and a distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var dir = ScreenDirectionLocal(screenPoint.X, screenPoint.Y);
        return CameraToWorldPoint(dir * screenPoint.Z);
    }

    public CameraRay ScreenPointToRay(Vector3 screenPoint)
    {
        var dir = ScreenDirectionLocal(screenPoint.X, screenPoint.Y);
        var rot = Transform.Rotation;
        var origin = CameraToWorldPoint(dir * nearClipPlane);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(dir, rot)));
    }

    /// <summary>A point in the camera's own axes (x right, y up, z forward), ignoring any scale on the way.</summary>
    public Vector3 WorldToCameraPoint(Vector3 worldPoint) =>
        Vector3.Transform(worldPoint - Transform.Position, Quaternion.Conjugate(Transform.Rotation));

    public Vector3 CameraToWorldPoint(Vector3 cameraPoint) =>
        Transform.Position + Vector3.Transform(cameraPoint, Transform.Rotation);

    protected override void OnEnable() => RenderWorld.For(World).Cameras.Add(this);

    protected override void OnDisable() => RenderWorld.For(World).Cameras.Remove(this);

    /// <summary>Direction in camera axes with z = 1 through a pixel.</summary>
    private Vector3 ScreenDirectionLocal(float x, float y)
    {
        float w = World.Screen.Width, h = World.Screen.Height;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float ndcX = x / w * 2f - 1f;
        float ndcY = y / h * 2f - 1f;
        return new Vector3(ndcX * t * Aspect, ndcY * t, 1f);
    }
}
