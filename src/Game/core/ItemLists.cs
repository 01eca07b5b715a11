namespace Quiverfall.Game.Core;

/// <summary>The names of the three item lists; every skin, bow and arrow is known by its index in its list.</summary>
public static class ItemLists
{
    public const string Characters = "Characters";
    public const string Bows = "Bows";
    public const string Arrows = "Arrows";
}
