/*
 * Checks the shop from its catalogues to the working menu. Some tests start the whole game through
 * MenuSceneRig and press real buttons, stepping the world so that panels and cameras settle before
 * they look. Others read the item and reward catalogues directly and hold them against each other,
 * since items that can't be bought must turn up in the reward box. One builds only the picture
 * booth and inspects what each of its cameras gathers.
 */
using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Content.Scenes.Shop;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>The shop as the menu scene builds it: its lists, pictures, displays and the buttons that lead to it.</summary>
public class ShopSceneTests
{
    /// <summary>
    /// The values double as indexes into the shop's item data, so the enum's numbering and the
    /// order of that data must agree.
    /// </summary>
    private static readonly ShopItemTypes[] Lists = [ShopItemTypes.Skin, ShopItemTypes.Bow, ShopItemTypes.Arrow];

    [Fact]
    public void EveryListMatchesThePlayerDataAndEveryButtonShowsItsOwnPicture()
    {
        var rig = new MenuSceneRig();
        var shop = rig.Shop;
        Assert.True(rig.Live(shop));
        Assert.False(shop.TestBuyMode);
        var tracked = rig.Data.ShopDatas.shopItemsData;
        foreach (var list in Lists)
        {
            var settings = shop.ShopItemData.ShopItemsDatas[(int)list];
            // The shop's settings and the saved player data are joined by name, and a missing or
            // repeated name fails here.
            var data = Assert.Single(tracked, d => d.nameOfItem == settings.nameOfItem);
            Assert.Equal(data.numberOfItemColors, settings.ShopBtns.Length);
            for (int id = 0; id < settings.ShopBtns.Length; id++)
            {
                var button = settings.ShopBtns[id];
                // A button's id must equal its position in the list, because the same number picks
                // its picture and its catalogue entry.
                Assert.Equal((list, id), (button.BtnType, button.BtnId));
                var pictures = button.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite).ToArray();
                // The button also holds other images, so it's enough that one of them, hidden or
                // not, is the item's picture.
                Assert.Contains(ItemPictures.Of(list, id), pictures);
            }
        }
    }

    [Fact]
    public void TheShopButtonOpensTheBowPanelWithTheArcherInViewAndBackReturnsToTheMainMenu()
    {
        var rig = new MenuSceneRig();
        var menus = MenuManager.instance!;
        // Opens the main menu explicitly, so the test doesn't depend on which screen the game
        // starts with.
        menus.OpenMenu(MenuItemType.MainMenu);
        rig.Step();
        var handler = menus.OpenScreen!.SceneObject.GetComponent<MainMenuHandler>()!;
        handler.OnShopBtn();
        rig.Step();

        Assert.Equal(MenuItemType.Shop, menus.OpenScreen!.MenuItemIs);
        Assert.Equal((int)ShopItemTypes.Bow, rig.Shop.SelectedDatasIndex);
        Assert.True(rig.Shop.ShopUiRefrence.BowPanal!.ActiveSelf);
        Assert.True(rig.Shop.ShopUiRefrence.BowShowObjectsBase!.ActiveInHierarchy);
        var archer = rig.Shop.mainMenuPlayerItemSelector!;
        Assert.True(archer.SceneObject.ActiveInHierarchy, "the archer that wears the previews is hidden in the shop");
        // Opening the shop must also hand the main view over to the shop's camera, not just swap
        // the panels.
        Assert.Same(Camera.GetMain(rig.World)!.SceneObject, handler.ShopCamera);

        rig.Shop.ShopUiRefrence.BackBtn!.OnClick.Invoke();
        rig.Step();
        Assert.Equal(MenuItemType.MainMenu, menus.OpenScreen!.MenuItemIs);
        // Going back also returns the selection from bows to skins.
        Assert.Equal((int)ShopItemTypes.Skin, rig.Shop.SelectedDatasIndex);
    }

    [Fact]
    public void TheCatalogShowsEveryBuyCaseWithVaryingPricesAndNamesTheLevelsTheBoxRewards()
    {
        var entries = Lists.SelectMany(l => ShopItemsCatalog.Of(l).Select((e, id) => (List: l, Id: id, Entry: e))).ToArray();
        Assert.Equal(18, entries.Length);
        // Entries with id 0 are left out, so each buy case has to be used by some item after the
        // first of its list.
        Assert.All(Enum.GetValues<ShopItemBuyCase>(), c => Assert.Contains(entries, e => e.Id > 0 && e.Entry.BuyCase == c));
        var forGold = entries.Where(e => e.Id > 0 && e.Entry.BuyCase is ShopItemBuyCase.CashAndRewardUnlock or ShopItemBuyCase.CashAndTry).Select(e => e.Entry.Price).ToArray();
        Assert.True(forGold.Distinct().Count() >= 5 && forGold.All(p => p > 0));
        // The box opens after wins 2, 4, 6, ...: the prize at position k is the reward of level 2(k + 1).
        var prizes = RewardBoxCatalog.AllRewards();
        foreach (var e in entries.Where(e => e.Entry.BuyCase == ShopItemBuyCase.NonUnlockable))
        {
            // Level 6 gives 6 / 2 - 1 = 2, the third prize. Level 0 gives -1 and is refused by the
            // range check, while level 5 would round down to 1, which is why evenness is tested as
            // well.
            int k = e.Entry.RewardLevel / 2 - 1;
            Assert.True(e.Entry.RewardLevel % 2 == 0 && k >= 0 && k < prizes.Length, $"{e.Entry.Name}: level {e.Entry.RewardLevel} opens no box");
            // The link must hold in full: the prize at that position has to be this very item,
            // matching both list and id.
            Assert.Equal((e.List, e.Id), (RewardBoxCatalog.ListOf(prizes[k].RewardTypeIs), prizes[k].RewardsId));
        }
    }

    [Fact]
    public void TheBoxListsMixEveryKindAndABadIdIsNamedWhenTheContentLoads()
    {
        var all = RewardBoxCatalog.AllRewards();
        Assert.True(all.Length >= 8);
        Assert.All(Enum.GetValues<WinScreenRewardsType>(), k => Assert.Contains(all, r => r.RewardTypeIs == k));
        Assert.True(RewardBoxCatalog.ExtraRewards().Length >= 3);
        // Coins are exempt from needing a picture of their own.
        Assert.All(all.Where(r => r.RewardTypeIs != WinScreenRewardsType.Coins), r => Assert.NotNull(r.RewardsImage));

        // Feeds the check a bow with an id outside the list; the message must name both the reward
        // and the list, so whoever edits the content can find the entry.
        var fault = Assert.Throws<InvalidOperationException>(() => RewardBoxCatalog.Checked([new WinScreenRewardsItemsData { RewardsName = "Old bow", RewardTypeIs = WinScreenRewardsType.Bow, RewardsId = 6 }]));
        Assert.Contains("Old bow", fault.Message);
        Assert.Contains("Bows", fault.Message);
    }

    [Fact]
    public void TheBoothFramesEachItemForItsOwnPictureAndNothingElse()
    {
        var world = new World(new Engine.Platform.Log { WriteToConsole = false }) { RethrowExceptions = true };
        var booth = ItemPictureBooth.Build(world, force: true)!;
        var cameras = booth.GetComponentsInChildren<Camera>();
        Assert.Equal(18, cameras.Length);
        // Each camera needs a target sprite of its own, or one item's picture would overwrite
        // another's.
        Assert.Equal(18, cameras.Select(c => c.targetSprite).Distinct().Count());
        var render = RenderWorld.For(world);
        // None of the booth's cameras may be taken for the main camera.
        Assert.Null(render.MainCamera);
        foreach (var camera in cameras)
        {
            // The gatherer is filled for one camera at a time, so its counts and items have to be
            // read before the next camera's turn.
            render.Gatherer.Gather(camera);
            Assert.True(render.Gatherer.Stats.Opaque > 0, $"{camera.Transform.Parent!.SceneObject.Name}: the picture is empty");
            // Items are judged by the origin of their world matrix, not by their bounds.
            foreach (ref readonly var item in render.Gatherer.Opaque)
                Assert.True(IsUnder(item.World.Translation, camera.Transform.Parent!.Position), $"{camera.Transform.Parent!.SceneObject.Name} sees another item");
        }
    }

    [Theory]
    [InlineData("FreeCoinsBtn", VideoType.FreeCoinsReward, "Free Coins Reward")]
    [InlineData("FreeArrowsBtn", VideoType.FreeExtraArrowReward, "Free Extra Arrow Reward")]
    [InlineData("ExtraArrowsBtn", VideoType.FreeExtraArrowReward, "Free Extra Arrow Reward")]
    public void TheMenusFreeOfferButtonsAskForTheirVideos(string button, VideoType purpose, string eventText)
    {
        // The saved game puts the player on level 4 with 300 gold, the state the button visibility
        // and the expected totals below rely on.
        var rig = new MenuSceneRig(p => { p.SetInt("IniSystemsValues", 1); p.SetInt("_Level", 4); p.SetInt("Gold_", 300); });
        var menus = MenuManager.instance!;
        menus.OpenMenu(MenuItemType.MainMenu);
        rig.Step();
        Assert.True(rig.Live(FreeRewardsCallings.instance));
        var pressed = FindButton(rig.World, button);
        Assert.True(pressed.SceneObject.ActiveInHierarchy, button + " is not shown on level 4");
        var rewarded = OnRewardedComplete.instance!;
        // Leaves a request of another type pending, so the comparison after the click passes only
        // if the button really replaced it.
        rewarded.SetPendingRequest(VideoType.LosePlayerRevive, "");

        pressed.OnClick.Invoke();

        Assert.Equal((purpose, eventText), (rewarded.videoType, rewarded.EventTextToSend));
        // Grants the reward directly instead of playing a video. Starting from 300 gold, the coin
        // offer must add 100.
        rewarded.GiveReward();
        if (purpose == VideoType.FreeCoinsReward) Assert.Equal(400, rig.Data.GetGoldValue());
        else Assert.Equal(3, rig.Data.GetArrowValue());
    }

    /// <summary>
    /// Fails with the button's name when the object is missing or carries no button, which tells
    /// more than a null reference would.
    /// </summary>
    private static Button FindButton(World world, string name) =>
        world.FindObject(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("no button " + name);

    /// <summary>
    /// The radius is under half the spacing, so no point can belong to two slots that stand a full
    /// spacing apart. For a spacing of 10, an item must lie within 4 of its slot.
    /// </summary>
    private static bool IsUnder(System.Numerics.Vector3 point, System.Numerics.Vector3 slot) => System.Numerics.Vector3.Distance(point, slot) < ItemPictureBooth.Spacing * 0.4f;
}
