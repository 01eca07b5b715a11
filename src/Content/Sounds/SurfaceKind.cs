namespace Quiverfall.Content.Sounds;

/// <summary>What an arrow can land in; the first six are the surface tags of the levels.</summary>
public enum SurfaceKind
{
    Metal = 0,
    Dirt = 1,
    Wood = 2,
    Concrete = 3,
    Sand = 4,
    Snow = 5,
    Flesh = 6,
}
