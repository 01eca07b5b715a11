/*
 * Builds a complete shop in code for the shop tests, with its own world, player data, reward
 * receiver and menu character. The constructor wires everything while the owning objects are
 * inactive, then activates them and steps a frame, so the shop starts with its fields in place.
 * Tests then act through Select, Press and VideoWatched and read the public labels, buttons and
 * data. Passing one rig's Prefs to another imitates a later launch on the same store. Disposing
 * the rig shuts its world down.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>
/// A shop of three lists of four items each (item i costs 1000 × i, takes 3 videos), with every action button and
/// label, the two panels and the menu character's bow and arrow displays, on a player data store. Items can be
/// authored otherwise before the shop is made; a store can be carried from one rig to the next (a later launch).
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public const float Frame = 1f / 60;
    public const int Items = 4;

    public readonly Log Log = new() { WriteToConsole = false };
    public readonly World World;
    public readonly GameDataHandler Data;
    public readonly ShopMenuHandler Shop;
    public readonly MainMenuPlayerItemSelector Selector;
    public readonly OnRewardedComplete Rewarded;
    public readonly Button Back, Buy, Equip, Video, VideoOnly, Try, LevelOnly, BowTab, ArrowTab;
    public readonly Text BuyText, EquipText, VideoText, VideoOnlyText, LevelText;
    public readonly SceneObject CashLow, PlayArt, Hand, BowPanel, ArrowPanel;
    /// <summary>
    /// Indexed by the number of the ShopItemTypes value, then by position in the list.
    /// </summary>
    public readonly BtnShopDataSet[][] Buttons = new BtnShopDataSet[3][];

    /// <summary>
    /// The author callback runs once for each of the twelve buttons, after the defaults are set and
    /// before the shop starts. The level counts only when no store is passed in.
    /// </summary>
    public ShopRig(int gold = 10000, int level = 1, Action<BtnShopDataSet>? author = null, PreferencesStore? prefs = null, bool online = true)
    {
        World = new World(Log, prefs ?? new PreferencesStore(Log)) { RethrowExceptions = true };
        if (!online) World.Application.ReachabilityOverride = static () => NetworkReachability.NotReachable;
        var managers = World.CreateObject("Managers");
        // Kept inactive while the starting gold and the lists are filled in, so the data handler
        // does not come alive with empty fields.
        managers.SetActive(false);
        Data = managers.AddComponent<GameDataHandler>();
        Data.StartingGold = gold;
        Data.ShopDatas = new ShopItemsInfo
        {
            shopItemsData = [new ShopItemsData(ItemLists.Characters, Items), new ShopItemsData(ItemLists.Bows, Items), new ShopItemsData(ItemLists.Arrows, Items)],
        };
        managers.SetActive(true);
        World.Step(Frame);
        // A store passed in keeps its own level, as it would between launches; writing the
        // parameter here would overwrite it.
        if (prefs is null) Data.SetCurrentLevel(level);

        var ads = World.CreateObject("Ads");
        Rewarded = ads.AddComponent<OnRewardedComplete>();

        Selector = World.CreateObject("MenuArcher").AddComponent<MainMenuPlayerItemSelector>();
        Selector.AllShopBows = Objects("ShopBow");
        Selector.AllCharacterBows = Objects("ArcherBow");
        Selector.AllShopArrows = Objects("ShopArrow");
        Selector.AllCharacterArrows = Objects("ArcherArrow");

        var shopObject = World.CreateObject("Shop");
        // The item buttons are created under this inactive object, so neither they nor the shop
        // run before all references are assigned further down.
        shopObject.SetActive(false);
        Shop = shopObject.AddComponent<ShopMenuHandler>();
        // The order has to match ShopItemTypes, because the loop index is cast to that type: 0 is
        // Skin with the Characters list, 1 is Bow, 2 is Arrow.
        string[] names = [ItemLists.Characters, ItemLists.Bows, ItemLists.Arrows];
        var lists = new ShopItemsSettings[3];
        for (int l = 0; l < 3; l++)
        {
            Buttons[l] = new BtnShopDataSet[Items];
            for (int i = 0; i < Items; i++)
            {
                var obj = World.CreateObject(names[l] + " " + i, shopObject.Transform);
                obj.AddComponent<Button>();
                var b = obj.AddComponent<BtnShopDataSet>();
                b.BtnType = (ShopItemTypes)l;
                b.BtnId = i;
                b.BtnName = names[l] + " item " + i;
                // Gives prices of 0, 1000, 2000 and 3000, so item 0 is free and the default 10000
                // gold can buy any single item.
                b.BtnPrice = 1000 * i;
                b.RewardUnlockValue = 3;
                b.BtnNameText = World.CreateObject("Name", obj.Transform).AddComponent<Text>();
                b.BtnLockImageBase = World.CreateObject("Lock", obj.Transform);
                b.BtnGlowImage = World.CreateObject("Glow", obj.Transform);
                // Runs last so that it can override any default. The button is still filed under
                // i, so a changed BtnId does not move it within Buttons.
                author?.Invoke(b);
                Buttons[l][i] = b;
            }
            lists[l] = new ShopItemsSettings { nameOfItem = names[l], ShopBtns = Buttons[l] };
        }
        (Back, _) = ButtonWithLabel("Back");
        (Buy, BuyText) = ButtonWithLabel("Buy");
        (Equip, EquipText) = ButtonWithLabel("Equip");
        (Video, VideoText) = ButtonWithLabel("Video");
        (VideoOnly, VideoOnlyText) = ButtonWithLabel("VideoOnly");
        (Try, _) = ButtonWithLabel("Try");
        (LevelOnly, LevelText) = ButtonWithLabel("LevelOnly");
        (BowTab, _) = ButtonWithLabel("BowTab");
        (ArrowTab, _) = ButtonWithLabel("ArrowTab");
        // These objects start hidden, so a test that finds one active knows the shop showed it.
        CashLow = Hidden("CashLow");
        PlayArt = Hidden("PlayArt");
        Hand = Hidden("Hand");
        BowPanel = Hidden("BowPanel");
        ArrowPanel = Hidden("ArrowPanel");
        Shop.mainMenuPlayerItemSelector = Selector;
        Shop.ShopItemData = new ShopItemDatas { ShopItemsDatas = lists };
        Shop.ShopUiRefrence = new ShopUiRefrences
        {
            BackBtn = Back,
            BtnBuy = [Buy],
            BtnBuyText = [BuyText],
            BtnEquip = [Equip],
            BtnEquipText = [EquipText],
            PlayTextImage = PlayArt,
            HandObject = Hand,
            OnEquipString = "EQUIP",
            OnEquippedString = "EQUIPPED",
            BtnRewardRewardUnlock = [Video],
            BtnRewardTextRewardUnlock = [VideoText],
            BtnRewardTry = [Try],
            BtnRewardTextTry = [],
            BtnRewardRewardUnlockOnly = [VideoOnly],
            BtnRewardTextRewardUnlockOnly = [VideoOnlyText],
            BtnLevelUnlockOnly = [LevelOnly],
            BtnTextLevelUnlockOnly = [LevelText],
            BowPanalButton = BowTab,
            ArrowPanalButton = ArrowTab,
            BowPanal = BowPanel,
            ArrowPanal = ArrowPanel,
            CashLowBase = CashLow,
        };
        // Activation comes after all the wiring, and the single frame lets the shop's start-up
        // work finish before a test looks at it.
        shopObject.SetActive(true);
        Step();
    }

    public PreferencesStore Prefs => World.Prefs;

    public void Dispose() => World.Shutdown();

    public BtnShopDataSet Item(ShopItemTypes list, int id) => Buttons[(int)list][id];

    /// <summary>
    /// Null while the list has no highlighted button.
    /// </summary>
    public BtnShopDataSet? Highlighted(ShopItemTypes list) => Shop.ShopItemData.ShopItemsDatas[(int)list].SelectedShopBtns;

    public int InUse(ShopItemTypes list) => Shop.ShopItemData.ShopItemsDatas[(int)list].SelectedSkinInUseIndex;

    /// <summary>Opens a list and presses one of its item buttons, as a player does.</summary>
    public void Select(ShopItemTypes list, int id)
    {
        // Changes the list only when another one is open. The item's click is then invoked
        // directly, without the checks that Press makes.
        if (Shop.SelectedDatasIndex != (int)list) Shop.ShopPanalChanger(list);
        Item(list, id).SceneObject.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>A player's click: it lands only on a button that is shown and can be pressed.</summary>
    public static bool Press(Button button)
    {
        // Looks at the whole hierarchy, so a button under a hidden parent is refused as well. The
        // false result lets a test tell a refused click from one that landed.
        if (!button.SceneObject.ActiveInHierarchy || !button.Interactable) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>A network reporting the shop's video as watched to the end.</summary>
    public void VideoWatched()
    {
        // The rig has no ads component, so the pending request is set by hand. It is the same for
        // every item, which means the shop itself must remember which one the video was for.
        Rewarded.SetPendingRequest(VideoType.ShopItemReward, "Shop video");
        Rewarded.GiveReward();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    private SceneObject[] Objects(string name) => Enumerable.Range(0, Items).Select(i => World.CreateObject($"{name} {i}")).ToArray();

    private (Button, Text) ButtonWithLabel(string name)
    {
        var obj = World.CreateObject(name);
        return (obj.AddComponent<Button>(), World.CreateObject(name + "Text", obj.Transform).AddComponent<Text>());
    }

    private SceneObject Hidden(string name)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
