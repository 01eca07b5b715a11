/*
 * Plays a shop try-out from the press of the try button to the level after it, over one shared set
 * of stored preferences. TriedBow2 leaves the shop at the point where a video has been asked for
 * but not watched, and GameplayArcher stands in for the level by reading the stored choice in the
 * rig's world. The tests differ in whether VideoWatched is called between the two. Order matters,
 * because building another ShopRig on the same preferences ends the try-out.
 */
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>A try-out, bought with a video: the tried item for the next level only, then the equipped one again.</summary>
public class TryOutTests
{
    /// <summary>
    /// Gives bow 2 the buy case that offers a try, then selects it and presses the button. The
    /// caller owns the returned rig and has to dispose it.
    /// </summary>
    private static ShopRig TriedBow2()
    {
        var rig = new ShopRig(author: b => { if (b.BtnType == ShopItemTypes.Bow && b.BtnId == 2) b.BuyBtnType = ShopItemBuyCase.CashAndTry; });
        rig.Select(ShopItemTypes.Bow, 2);
        Assert.True(rig.Try.SceneObject.ActiveSelf);
        Assert.True(ShopRig.Press(rig.Try));
        return rig;
    }

    private static PlayerItemSelector GameplayArcher(World world)
    {
        var s = world.CreateObject("Archer").AddComponent<PlayerItemSelector>();
        // Every list gets ShopRig.Items entries, so whichever index the preferences hold, 2
        // included, has an item to land on.
        s.AllSkins = Enumerable.Range(0, ShopRig.Items).Select(i => new Material("Skin " + i, Color.White)).ToArray();
        s.AllBowsInHand = Enumerable.Range(0, ShopRig.Items).Select(i => world.CreateObject("Bow " + i).AddComponent<BowStringScript>()).ToArray();
        s.AllBowsRiggsInHand = Enumerable.Range(0, ShopRig.Items).Select(i => world.CreateObject("Rig " + i).AddComponent<Animator>()).ToArray();
        s.AllArrowPrefabs = Enumerable.Range(0, ShopRig.Items).Select(i => world.CreateTemplate("Arrow " + i).AddComponent<ArrowScript>()).ToArray();
        // The selected indexes are read after this frame, once the new component has had its turn
        // to run.
        world.Step(ShopRig.Frame);
        return s;
    }

    [Fact]
    public void ATryWithoutAWatchedVideoGivesNothing()
    {
        using var rig = TriedBow2();
        rig.Step(10);
        Assert.Equal(0, rig.Prefs.GetInt("#_Active_Try_Give_"));
        Assert.Equal(0, rig.Prefs.GetInt("Bows#_Active_Try_Give_"));
        Assert.Equal(0, GameplayArcher(rig.World).SelectedBowIndex);
    }

    [Fact]
    public void AWatchedTryVideoDressesTheNextLevelOnlyAndLeavesTheItemLockedAndUnequipped()
    {
        using var rig = TriedBow2();
        rig.VideoWatched();
        rig.Step(10);

        Assert.Equal(1, rig.Prefs.GetInt("#_Active_Try_Give_"));
        Assert.Equal(2, rig.Prefs.GetInt("Bows#_Active_Try_Give_"));
        Assert.True(rig.Log.Contains(ShopMenuHandler.TryOutLog));
        // Trying is not owning: the item data and the equipped index both stay 0 although the try
        // slot holds 2.
        Assert.Equal(0, rig.Data.GetItemDataOf(ItemLists.Bows, 2));
        Assert.Equal(0, rig.Data.GetSelectedItemDataOf(ItemLists.Bows));
        // The level that follows dresses the gameplay archer in the tried bow, the other lists as equipped.
        var archer = GameplayArcher(rig.World);
        Assert.Equal((0, 2, 0), (archer.SelectedSkinIndex, archer.SelectedBowIndex, archer.SelectedArrowIndex));

        // Back in the menu the try-out is over: the shop clears it, and the next level wears the equipped bow.
        using var menu = new ShopRig(prefs: rig.Prefs);
        Assert.Equal(0, menu.Prefs.GetInt("#_Active_Try_Give_"));
        Assert.Equal(0, menu.Prefs.GetInt("Bows#_Active_Try_Give_"));
        Assert.True(menu.Shop.ShopItemData.ShopItemsDatas[(int)ShopItemTypes.Bow].IsInHasActiveTry);
        Assert.Equal(0, menu.InUse(ShopItemTypes.Bow));
        Assert.True(menu.Item(ShopItemTypes.Bow, 2).IsLocked);
        // Bow 2 was worn a moment ago from these same preferences, so 0 here shows the clearing
        // reached the store.
        Assert.Equal(0, GameplayArcher(menu.World).SelectedBowIndex);
    }
}
