namespace Quiverfall.Game.Platform;

/// <summary>The house adverts the networks serve, each shown with its picture.</summary>
public static class HouseAdverts
{
    public static readonly IReadOnlyList<HouseAdvert> All =
    [
        new("Jungle", "Hunt in the Jungle", "Hunt through the Jungle: new missions among the huts and the trees.", HouseAdPictures.Jungle),
        new("Factory", "Clear the Factory", "Clear the Factory: red barrels, steel and crates. Aim well!", HouseAdPictures.Factory),
        new("Recurve", "The Recurve bow", "The Recurve bow: a faster draw for every shot. Now in the shop.", HouseAdPictures.Bow),
        new("Broadhead", "Broadhead arrows", "Broadhead arrows: the sharpest heads in the quiver. Get them in the shop.", HouseAdPictures.Arrow),
    ];

    /// <summary>The advert for a random draw in [0, 1).</summary>
    public static HouseAdvert Pick(float draw) => All[Math.Clamp((int)(draw * All.Count), 0, All.Count - 1)];
}
