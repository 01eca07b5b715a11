using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>One live particle of a burst, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>This particle's brightness against its burst's colour, so a burst is not one flat tone.</summary>
    public float Shade;

    public readonly float Progress => Lifetime <= 0f ? 1f : Age / Lifetime;
}
