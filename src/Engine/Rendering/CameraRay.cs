using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>A ray from a camera through a screen point; the direction is a unit vector.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
