namespace Quiverfall.Game.Actors;

/// <summary>The tags scenery carries so a strike on it makes the matching impact effect.</summary>
public static class SurfaceTags
{
    public const string Metal = "Metal";
    public const string Dirt = "Dirt";
    public const string Wood = "Wood";
    public const string Concrete = "Concrete";
    public const string Sand = "Sand";
    public const string Snow = "Snow";
}
