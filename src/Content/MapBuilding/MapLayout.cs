namespace Quiverfall.Content.MapBuilding;

/// <summary>Where the missions run on both maps: five lanes along Z, strips of scenery between them, walls at the edge.</summary>
public static class MapLayout
{
    public const float Size = 200f;
    public const float Half = Size * 0.5f;

    /// <summary>Centre lines of the lanes the missions' rails follow.</summary>
    public static readonly float[] Lanes = [-80f, -40f, 0f, 40f, 80f];

    /// <summary>Centre lines of the strips between lanes, where the shared scenery stands.</summary>
    public static readonly float[] Separators = [-60f, -20f, 20f, 60f];
}
