namespace Quiverfall.Content.Characters.Enemies;

/// <summary>What a soldier wears on his head.</summary>
public enum HeadGear
{
    Helmet = 0,
    Cap = 1,
    Bandana = 2,
    Beret = 3,
}
