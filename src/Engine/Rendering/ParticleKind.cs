namespace Quiverfall.Engine.Rendering;

/// <summary>The short bursts the game shows; each sets a particle system's look and motion.</summary>
public enum ParticleKind
{
    Custom = 0,
    Impact = 1,
    Blood = 2,
    Sparks = 3,
    Dust = 4,
    MuzzleFlash = 5,
    Explosion = 6,
}
