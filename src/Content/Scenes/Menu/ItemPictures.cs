using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// The pictures of the 18 items, one sprite each for the whole run: the shop's buttons and the reward box show
/// them. Each is blank until the picture booth has rendered its model into it, which happens once.
/// </summary>
public static class ItemPictures
{
    public const int Size = 160;

    private static readonly Sprite[][] Pictures =
    [
        Make(ItemLists.Characters, Items.SkinLooks.Count),
        Make(ItemLists.Bows, Items.BowModels.Count),
        Make(ItemLists.Arrows, Items.ArrowModels.Count),
    ];

    public static Sprite Of(ShopItemTypes list, int id) => Pictures[(int)list][id];

    public static int CountOf(ShopItemTypes list) => Pictures[(int)list].Length;

    /// <summary>The picture has been rendered (a sprite's version moves on when its pixels are filled).</summary>
    public static bool IsTaken(ShopItemTypes list, int id) => Of(list, id).Version > 0;

    private static Sprite[] Make(string list, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++) sprites[i] = new Sprite(list + " picture " + i, Size, Size);
        return sprites;
    }
}
