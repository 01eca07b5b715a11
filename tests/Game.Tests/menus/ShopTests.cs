/*
 * Checks the shop's rules on the rig: what a purchase or a video changes, what is stored, and what
 * the labels, panels and preview show afterwards. Most tests select an item, press an action
 * button and compare the player data with the visible state. Those about later launches build a
 * second rig on the first one's store, so both worlds share the same preferences. Items cost 1000
 * times their index and take three videos unless a test authors them otherwise.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The shop's gates and bookkeeping: gold, videos, a level's reward, the first-run values and the previews.</summary>
public class ShopTests
{
    /// <summary>
    /// Bow 2 costs 2000, so the two cases sit on either side of the limit: 2000 gold is enough and
    /// leaves 0, while 1999 buys nothing and stays whole.
    /// </summary>
    [Theory]
    [InlineData(2000, true)]
    [InlineData(1999, false)]
    public void APurchaseTakesExactlyThePriceAndOneGoldShortBuysNothing(int gold, bool buys)
    {
        using var rig = new ShopRig(gold: gold);
        rig.Select(ShopItemTypes.Bow, 2);
        Assert.Equal("2000", rig.BuyText.Content);

        // The click lands in both cases. The buy button stays pressable without enough gold, and
        // the refusal comes from the purchase itself, which shows the low-cash notice.
        Assert.True(ShopRig.Press(rig.Buy));

        Assert.Equal(buys ? 0 : gold, rig.Data.GetGoldValue());
        Assert.Equal(buys ? 1 : 0, rig.Data.GetItemDataOf(ItemLists.Bows, 2));
        Assert.Equal(!buys, rig.CashLow.ActiveSelf);
        Assert.Equal(!buys, rig.Log.Contains("!! Not Enough Cash To buy this skin !!"));
        Assert.Equal(buys, rig.Log.Contains("!! Skin Purchased !!"));
        var item = rig.Item(ShopItemTypes.Bow, 2);
        Assert.Equal(!buys, item.IsLocked);
        Assert.Equal(buys ? 0 : 2000, item.BtnPrice);
        // Buying does not equip; the bought item offers its equip button and no price.
        Assert.Equal(0, rig.Data.GetSelectedItemDataOf(ItemLists.Bows));
        Assert.Equal(buys, rig.Equip.SceneObject.ActiveSelf);
        Assert.Equal(!buys, rig.Buy.SceneObject.ActiveSelf);
        if (buys) Assert.Equal("EQUIP", rig.EquipText.Content);
    }

    [Fact]
    public void TestBuyModeUnlocksWithoutTakingGold()
    {
        // Arrow 3 costs 3000, so with 10 gold only the test mode can explain the unlock.
        using var rig = new ShopRig(gold: 10);
        rig.Shop.TestBuyMode = true;
        rig.Select(ShopItemTypes.Arrow, 3);
        ShopRig.Press(rig.Buy);
        Assert.Equal(1, rig.Data.GetItemDataOf(ItemLists.Arrows, 3));
        Assert.Equal(10, rig.Data.GetGoldValue());
        Assert.True(rig.Log.Contains("<<>> Test Purchasing <<>>"));
        Assert.False(rig.CashLow.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void VideosCountDownAndTheLastOneUnlocksAndEquips(int needed)
    {
        // Needing just one video is the edge case, where the first video is also the last.
        using var rig = new ShopRig(author: b => b.RewardUnlockValue = needed);
        rig.Select(ShopItemTypes.Skin, 1);
        for (int left = needed; left >= 1; left--)
        {
            // The label is read before each video, so for three videos it shows 3, 2 and 1, and
            // the item must stay locked until the last has been reported.
            Assert.Equal(left.ToString(), rig.VideoText.Content);
            Assert.True(rig.Item(ShopItemTypes.Skin, 1).IsLocked);
            ShopRig.Press(rig.Video);
            rig.VideoWatched();
        }
        Assert.Equal(1, rig.Data.GetItemDataOf(ItemLists.Characters, 1));
        Assert.Equal(1, rig.Data.GetSelectedItemDataOf(ItemLists.Characters));
        Assert.Equal(1, rig.InUse(ShopItemTypes.Skin));
        Assert.False(rig.Item(ShopItemTypes.Skin, 1).IsLocked);
        Assert.False(rig.Video.SceneObject.ActiveSelf);
        // The equipped skin's equip button is the way to play: its artwork and pointing hand show instead of a label.
        Assert.True(rig.PlayArt.ActiveSelf);
        Assert.True(rig.Hand.ActiveSelf);
        Assert.False(rig.EquipText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AVideoCountsForTheItemItWasAskedForNotTheOneHighlightedWhenItEnds()
    {
        using var rig = new ShopRig();
        rig.Select(ShopItemTypes.Bow, 2);
        ShopRig.Press(rig.Video);
        // The highlight moves to another list between the request and the reward. Bow 2 must drop
        // from 3 to 2 while arrow 3 keeps its 3.
        rig.Select(ShopItemTypes.Arrow, 3);

        rig.VideoWatched();

        Assert.Equal(2, rig.Prefs.GetInt("Bows2#_HasRewardUnlockValue_"));
        Assert.Equal(3, rig.Prefs.GetInt("Arrows3#_HasRewardUnlockValue_"));
        Assert.Equal(2, rig.Item(ShopItemTypes.Bow, 2).RewardUnlockValue);
        // The open list still shows its own highlighted item's count.
        Assert.Same(rig.Item(ShopItemTypes.Arrow, 3), rig.Highlighted(ShopItemTypes.Arrow));
        Assert.Equal("3", rig.VideoText.Content);
    }

    [Fact]
    public void TheVideoRequestNamesTheListAndTheItem()
    {
        using var rig = new ShopRig();
        // The request only reaches the reward receiver through the ads component, which the rig
        // leaves out. The values are read before any reward is reported, because VideoWatched
        // would replace the text.
        var ads = rig.World.CreateObject("Facade");
        ads.AddComponent<RemoteValues>();
        ads.AddComponent<AdsScript>();
        rig.Step();
        rig.Select(ShopItemTypes.Bow, 2);

        ShopRig.Press(rig.Video);

        Assert.Equal(VideoType.ShopItemReward, rig.Rewarded.videoType);
        Assert.Equal("Shop Item On Reward : Bows 2", rig.Rewarded.EventTextToSend);
    }

    [Fact]
    public void AButtonWithoutAnIdIsIgnored()
    {
        // The button keeps its place at position 3 of the first list although its id is -1, so it
        // can still be reached and clicked.
        using var rig = new ShopRig(author: b => { if (b.BtnType == ShopItemTypes.Skin && b.BtnId == 3) b.BtnId = -1; });
        var before = rig.Highlighted(ShopItemTypes.Skin);
        rig.Buttons[0][3].SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(rig.Log.Contains("Btn Shop invalid Id"));
        Assert.Same(before, rig.Highlighted(ShopItemTypes.Skin));
    }

    /// <summary>
    /// The reward belongs to level 5. A player who is on level 5 has not passed it yet and sees the
    /// level label; from level 6 the item is offered for videos.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void ALevelsRewardItemTurnsToAVideoUnlockOnceThatLevelIsPassed(int currentLevel, bool byVideo)
    {
        using var rig = new ShopRig(level: currentLevel, author: b =>
        {
            if (b.BtnType != ShopItemTypes.Arrow || b.BtnId != 2) return;
            b.BuyBtnType = ShopItemBuyCase.NonUnlockable;
            b.LevelRewardUnlockNumber = 5;
            b.RewardUnlockValue = 2;
        });
        rig.Select(ShopItemTypes.Arrow, 2);

        Assert.Equal(!byVideo, rig.LevelOnly.SceneObject.ActiveSelf);
        // Such an item is never offered for gold, so the buy button and the ordinary video button
        // stay hidden in both cases.
        Assert.Equal(byVideo, rig.VideoOnly.SceneObject.ActiveSelf);
        Assert.False(rig.Buy.SceneObject.ActiveSelf);
        Assert.False(rig.Video.SceneObject.ActiveSelf);
        if (byVideo) Assert.Equal("2", rig.VideoOnlyText.Content);
        else Assert.Equal("关卡 5 奖励", rig.LevelText.Content);
    }

    [Fact]
    public void FirstRunValuesAreWrittenOnceSoALaterLaunchKeepsTheVideoCounts()
    {
        using var first = new ShopRig();
        Assert.Equal(1, first.Prefs.GetInt("#_ValueSet"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, first.Prefs.GetInt("#_Active_Try_Give_", -1));
        Assert.Equal(3, first.Prefs.GetInt("Characters2#_HasRewardUnlockValue_"));
        first.Select(ShopItemTypes.Skin, 2);
        ShopRig.Press(first.Video);
        first.VideoWatched();

        // The store already holds first-run values, so the authored 5 is ignored. Skin 2 keeps the
        // 2 left after one video, and the untouched skin 1 keeps its 3.
        using var later = new ShopRig(prefs: first.Prefs, author: b => b.RewardUnlockValue = 5);

        Assert.Equal(2, later.Prefs.GetInt("Characters2#_HasRewardUnlockValue_"));
        Assert.Equal(2, later.Item(ShopItemTypes.Skin, 2).RewardUnlockValue);
        // A changed authored count does not reach an installed game.
        Assert.Equal(3, later.Item(ShopItemTypes.Skin, 1).RewardUnlockValue);
        Assert.Equal(3, later.Prefs.GetInt("Characters1#_HasRewardUnlockValue_"));
    }

    [Fact]
    public void AnEquippedIdOutsideItsListShowsItemZeroAndLeavesTheStoredIdAlone()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        using var first = new ShopRig(prefs: prefs);
        // The lists hold ids 0 to 3, so 17 points to no item. The next launch must show item 0
        // without writing that choice back.
        first.Data.SetSelectItemDataOf(ItemLists.Bows, 17);

        using var later = new ShopRig(prefs: prefs);
        later.Shop.ShopPanalChanger(ShopItemTypes.Bow);

        Assert.Same(later.Item(ShopItemTypes.Bow, 0), later.Highlighted(ShopItemTypes.Bow));
        Assert.Equal(17, later.Data.GetSelectedItemDataOf(ItemLists.Bows));
        Assert.Equal(0, later.Selector.SelectedBowIndex);
    }

    [Fact]
    public void OpeningTheShopShowsTheBowPanelAndPutsThePreviewBackOnTheEquippedItems()
    {
        using var rig = new ShopRig();
        // Unlocked and equipped straight through the data, so the second rig launches with bow 1
        // already in use.
        rig.Data.SetUnlockItemDataOf(ItemLists.Bows, 1);
        rig.Data.SetSelectItemDataOf(ItemLists.Bows, 1);
        using var again = new ShopRig(prefs: rig.Prefs);
        // Previews an arrow that is not owned, which moves the preview away from the equipped
        // items and gives the opening something to reset.
        again.Select(ShopItemTypes.Arrow, 3);
        Assert.Equal(3, again.Selector.SelectedArrowIndex);

        // Passing false opens the shop, despite the method's name. It lands on the bow list, and
        // the bow tab cannot be pressed while its own panel is open.
        again.Shop.OnBtnCloseClick(false);

        Assert.Equal((int)ShopItemTypes.Bow, again.Shop.SelectedDatasIndex);
        Assert.True(again.BowPanel.ActiveSelf);
        Assert.False(again.ArrowPanel.ActiveSelf);
        Assert.False(again.BowTab.Interactable);
        Assert.Same(again.Item(ShopItemTypes.Bow, 1), again.Highlighted(ShopItemTypes.Bow));
        Assert.Equal((0, 1, 0), (again.Selector.SelectedSkinIndex, again.Selector.SelectedBowIndex, again.Selector.SelectedArrowIndex));
        Assert.Equal("EQUIPPED", again.EquipText.Content);
    }

    [Fact]
    public void EquipStoresTheChoiceAndEquipOnTheEquippedBowWorksAsTheBackButton()
    {
        using var rig = new ShopRig();
        rig.Data.SetUnlockItemDataOf(ItemLists.Bows, 3);
        using var again = new ShopRig(prefs: rig.Prefs);
        int backs = 0;
        // Counts clicks on the back button, which shows whether equip passes its press on to it.
        again.Back.OnClick.AddListener(() => backs++);
        again.Select(ShopItemTypes.Bow, 3);
        Assert.Equal("EQUIP", again.EquipText.Content);

        ShopRig.Press(again.Equip);
        Assert.Equal(3, again.Data.GetSelectedItemDataOf(ItemLists.Bows));
        Assert.Equal("EQUIPPED", again.EquipText.Content);
        Assert.Equal(0, backs);

        // The same button now has another role: bow 3 is already equipped, so the press goes to
        // the back button, which closes the bow panel and returns to the skin list.
        ShopRig.Press(again.Equip);
        Assert.Equal(1, backs);
        Assert.Equal((int)ShopItemTypes.Skin, again.Shop.SelectedDatasIndex);
        Assert.False(again.BowPanel.ActiveSelf);
    }

    [Fact]
    public void AButtonLooksLockedUntilBoughtThenUnlockedOrSelected()
    {
        using var rig = new ShopRig();
        var item = rig.Item(ShopItemTypes.Bow, 1);
        // The rig gives its buttons no base image. This one is added after the shop has started,
        // so the locked look is applied by hand to colour it.
        item.BtnBaseImage = rig.World.CreateObject("Base", item.Transform).AddComponent<Engine.UI.Image>();
        item.DoLockBtnShop(true);
        Assert.Equal((item.LockedColor, BtnShopDataSet.LockedLabelColor), (item.BtnBaseImage.Color, item.BtnNameText!.Color));
        Assert.True(item.BtnLockImageBase!.ActiveSelf);

        // Highlighting shows the glow but keeps the locked colour, as the item is not owned yet.
        // Only the purchase turns it to the selected colour.
        rig.Select(ShopItemTypes.Bow, 1);
        Assert.True(item.BtnGlowImage!.ActiveSelf);
        Assert.Equal(item.LockedColor, item.BtnBaseImage.Color);
        ShopRig.Press(rig.Buy);
        Assert.False(item.BtnLockImageBase.ActiveSelf);
        Assert.Equal((item.SelectedColor, BtnShopDataSet.UnlockedLabelColor), (item.BtnBaseImage.Color, item.BtnNameText.Color));

        // Moving the highlight away leaves an owned item in its plain unlocked colour, which
        // completes the three states.
        rig.Select(ShopItemTypes.Bow, 0);
        Assert.False(item.BtnGlowImage.ActiveSelf);
        Assert.Equal(item.UnLockedColor, item.BtnBaseImage.Color);
    }

    [Fact]
    public void KeepItemInShopOpensThePanelAndHighlightsTheItem()
    {
        using var rig = new ShopRig();
        // Called while the arrow list is not open, so one call has to switch the panel, the
        // highlight, the preview and the price label.
        rig.Shop.KeepItemInShop(ShopItemTypes.Arrow, 2);
        Assert.True(rig.ArrowPanel.ActiveSelf);
        Assert.Same(rig.Item(ShopItemTypes.Arrow, 2), rig.Highlighted(ShopItemTypes.Arrow));
        Assert.Equal(2, rig.Selector.SelectedArrowIndex);
        Assert.Equal("2000", rig.BuyText.Content);
    }

    [Fact]
    public void WithoutInternetTheVideoAndTryButtonsCannotBePressed()
    {
        // Item 2 of every list is authored to offer a try, so one rig covers both the video button
        // and the try button.
        using var rig = new ShopRig(online: false, author: b => { if (b.BtnId == 2) b.BuyBtnType = ShopItemBuyCase.CashAndTry; });
        rig.Select(ShopItemTypes.Skin, 1);
        Assert.True(rig.Video.SceneObject.ActiveSelf);
        // The button is shown, so the refused click comes from its not being interactable.
        Assert.False(ShopRig.Press(rig.Video));
        rig.Select(ShopItemTypes.Skin, 2);
        Assert.True(rig.Try.SceneObject.ActiveSelf);
        Assert.False(ShopRig.Press(rig.Try));
        // Buying needs no connection, so the same item can still be paid for with gold.
        Assert.True(ShopRig.Press(rig.Buy));
    }
}
