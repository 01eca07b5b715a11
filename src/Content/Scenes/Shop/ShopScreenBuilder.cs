/*
 * Builds the shop screen as a tree of UI objects and hands the finished pieces to a
 * ShopMenuHandler, which Build returns. Build works from the outside in: it places the tab row,
 * the lists and the action area, fills the lists from ShopItemsCatalog, adds the two pop-ups, and
 * only then creates the handler and gives it its references. Positions are worked out from shared
 * edge and size constants, so the areas keep their gaps as the window changes size. Apart from the
 * skin tab and the pop-ups' own buttons, no clicks are wired here. The only state kept between
 * calls is three cached sprites.
 */
using System.Numerics;
using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Shop;

/// <summary>
/// The content of the menu's shop screen: the list tabs and back button, the skin strip along the bottom, the bow
/// and arrow panels on the right, the actions for the highlighted item, the low-gold pop-up; and the shop itself,
/// on the always-active managers object so a video's reward finds it whichever screen is open.
/// </summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Doubles as the skin tab's object name, so a search by that name depends on it.
    /// </summary>
    public const string SkinTabName = "SkinPanalButton";
    /// <summary>
    /// Used both as the caption the equip button is built with and as the text handed to the shop,
    /// so the first caption and later ones agree.
    /// </summary>
    public const string OnEquipString = "EQUIP";
    public const string OnEquippedString = "EQUIPPED";
    /// <summary>
    /// Taller than wide, which makes ItemButton put the name under the picture. The height is tied
    /// to the strip: 136 plus 12 of padding above and below is 160, exactly BottomRowHeight, so a
    /// taller button would no longer fit.
    /// </summary>
    public static readonly Vector2 SkinButtonSize = new(124f, 136f);
    /// <summary>
    /// Wider than tall, which makes ItemButton put the name beside the picture. With 12 of padding
    /// on each side it needs 238 of the 250 in ListWidth.
    /// </summary>
    public static readonly Vector2 ListButtonSize = new(214f, 104f);

    private static readonly Vector2 TopLeft = new(0f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Right = new(1f, 0.5f),
        Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f);

    /// <summary>
    /// Drawn on first use and then reused, so building the screen again or adding more items
    /// doesn't draw them again. _play serves both the pointing hand and the video icons, so a
    /// change to its shape shows in both.
    /// </summary>
    private static Sprite? _lock, _play, _coin;

    /// <summary>
    /// Distances shared by the areas that must stay clear of each other. The skin strip's width is
    /// worked out from ActionsWidth and the tab row's room from ListWidth, so resizing one area
    /// moves its neighbour too.
    /// </summary>
    private const float Edge = 30f, BottomEdge = 20f, BottomRowHeight = 160f, ActionsWidth = 410f, StripGap = 20f;
    private const float TabRowTop = 110f, TabRowHeight = 60f, TabRowWidth = 730f, TabRowGap = 20f;
    private const float ListWidth = 250f, ListBottom = 170f;

    /// <summary>
    /// Each call adds another ShopMenuHandler to managers, so call it once for each managers
    /// object. The selector, display and levels are only passed on to the handler; nothing is read
    /// from selector or levels here.
    /// </summary>
    public static ShopMenuHandler Build(World world, MenuItemSet screen, SceneObject managers, MainMenuPlayerItemSelector selector, ShopDisplay display, LevelSelectionScript levels)
    {
        var t = screen.Transform;
        // The back button and the tabs keep to a row left of the bow and arrow lists, shrinking together where a
        // narrow window or a large interface size leaves less than their width.
        var tabRoom = Rect(world, "TabRoom", t, TopLeft, Vector2.Zero, Vector2.Zero);
        // Stretches with the screen, less 30 + 250 + 30 + 20 = 330. On a screen 1280 wide the room
        // is 950, running from 30 to 980, and the side lists begin at 1000, which leaves the 20 of
        // TabRowGap. Below a width of 1060 the room is less than the row's 730.
        tabRoom.Place(TopLeft, new Vector2(1f, 1f), TopLeft, new Vector2(Edge, -TabRowTop), new Vector2(-(Edge + ListWidth + Edge + TabRowGap), TabRowHeight));
        var tabRow = Rect(world, "TabRow", tabRoom.Transform, TopLeft, Vector2.Zero, new Vector2(TabRowWidth, TabRowHeight));
        tabRow.SceneObject.AddComponent<ShrinkToFit>().Margin = 0f;
        var row = tabRow.Transform;
        // The four buttons have fixed offsets inside the row. The last starts at 550 and is 180
        // wide, which gives the 730 of TabRowWidth; change them together or the row is fitted by
        // the wrong width.
        var back = Button(world, row, "BackBtn", "Back", MenuColors.Quiet, TopLeft, Vector2.Zero, new Vector2(140f, 60f), 28);
        var skinTab = Button(world, row, SkinTabName, ItemLists.Characters, MenuColors.Info, TopLeft, new Vector2(160f, 0f), new Vector2(180f, 60f), 26);
        var bowTab = Button(world, row, "BowPanalButton", ItemLists.Bows, MenuColors.Info, TopLeft, new Vector2(355f, 0f), new Vector2(180f, 60f), 26);
        var arrowTab = Button(world, row, "ArrowPanalButton", ItemLists.Arrows, MenuColors.Info, TopLeft, new Vector2(550f, 0f), new Vector2(180f, 60f), 26);

        // The skin strip takes the bottom edge up to the actions; the bow and arrow lists take the right edge from
        // under the tab row down to the actions. Both scroll, so a small window shows fewer items, never overlaid ones.
        var (skinView, skinScroll, skinContent) = ListView(world, t, "SkinList", BottomLeft, Vector2.Zero, Vector2.Zero, horizontal: true);
        // Stretches with the screen, less 30 + 410 + 30 + 20 = 490. At a width of 1280 the strip
        // runs from 30 to 820 and the actions begin at 840, so StripGap stays between them at any
        // width.
        skinView.Place(BottomLeft, BottomRight, BottomLeft, new Vector2(Edge, BottomEdge), new Vector2(-(Edge + ActionsWidth + Edge + StripGap), BottomRowHeight));
        var bowPanel = SideList(world, t, "BowPanal", "BowList", out var bowScroll, out var bowContent);
        var arrowPanel = SideList(world, t, "ArrowPanal", "ArrowList", out var arrowScroll, out var arrowContent);

        // Indexed by the enum's numeric value, not by the order of the lines below. Another
        // ShopItemTypes value needs a longer array as well as its own List call.
        var lists = new ShopItemsSettings[3];
        lists[(int)ShopItemTypes.Skin] = List(world, ShopItemTypes.Skin, skinContent.Transform, SkinButtonSize);
        lists[(int)ShopItemTypes.Bow] = List(world, ShopItemTypes.Bow, bowContent.Transform, ListButtonSize);
        lists[(int)ShopItemTypes.Arrow] = List(world, ShopItemTypes.Arrow, arrowContent.Transform, ListButtonSize);

        // One plate holds every action button, and several share the same spot: equip, the
        // videos-only button and the level button are all centred, and the right-hand video and
        // try buttons coincide. Build hides none of them, so which ones show has to be settled
        // through the references given to the shop.
        var actions = Rect(world, "Actions", t, BottomRight, new Vector2(-Edge, BottomEdge), new Vector2(ActionsWidth, BottomRowHeight));
        Panel(actions.SceneObject, MenuColors.Plate);
        var a = actions.Transform;
        var equip = Button(world, a, "BtnEquip", OnEquipString, MenuColors.Go, Centre, Vector2.Zero, new Vector2(300f, 90f), 38);
        // Relies on the Button helper naming its text child "Caption". The lookup is by string and
        // the null checks are silenced, so a renamed child fails here at run time and not at
        // compile time.
        var equipText = equip.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
        // Lies over the equip button at the same 300 by 90, as a separate object, so PLAY can be
        // shown or hidden without touching the button's own caption.
        var play = Rect(world, "PlayTextImage", equip.Transform, Centre, Vector2.Zero, new Vector2(300f, 90f)).SceneObject;
        Label(world, play.Transform, "Play", "PLAY", 42, Color.White);
        var hand = Rect(world, "HandObject", equip.Transform, Left, new Vector2(-70f, 0f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        hand.Sprite = _play ??= Pointer();
        hand.Color = MenuColors.Gold;
        // Decoration must not catch the pointer, or it would take clicks meant for the button
        // under it. The same reason holds for the coin, the icons and the item pictures.
        hand.RaycastTarget = false;
        hand.SceneObject.AddComponent<HandBob>();

        // Half the plate's width: 15 + 185 for this button, a gap of 10, then 185 + 15 for the
        // video or try button make up the 410 of ActionsWidth.
        var buy = Button(world, a, "BtnBuy", "", MenuColors.Next, Left, new Vector2(15f, 0f), new Vector2(185f, 100f), 30);
        var coin = Rect(world, "Coin", buy.Transform, Left, new Vector2(14f, 0f), new Vector2(36f, 36f)).SceneObject.AddComponent<Image>();
        coin.Sprite = _coin ??= SpriteShapes.Circle(40);
        coin.Color = MenuColors.Gold;
        coin.RaycastTarget = false;
        var price = Label(world, buy.Transform, "BtnBuyText", "0", 34, Color.White, Right, new Vector2(-12f, 0f), new Vector2(120f, 50f));
        price.Alignment = TextAnchor.MiddleRight;

        var (video, videoCount) = VideoButton(world, a, "BtnRewardRewardUnlock", "Unlock", Right, new Vector2(-15f, 0f), new Vector2(185f, 100f));
        var (videoOnly, videoOnlyCount) = VideoButton(world, a, "BtnRewardRewardUnlockOnly", "Unlock by videos", Centre, Vector2.Zero, new Vector2(340f, 100f));
        var tryButton = Button(world, a, "BtnRewardTry", "", MenuColors.Info, Right, new Vector2(-15f, 0f), new Vector2(185f, 100f), 28);
        var tryText = Label(world, tryButton.Transform, "BtnRewardTextTry", "TRY", 32, Color.White, Top, new Vector2(0f, -12f), new Vector2(170f, 44f));
        Label(world, tryButton.Transform, "Hint", "1 level, 1 video", 20, MenuColors.Body, Bottom, new Vector2(0f, 10f), new Vector2(170f, 30f));
        var level = Button(world, a, "BtnLevelUnlockOnly", "", MenuColors.Quiet, Centre, Vector2.Zero, new Vector2(340f, 100f), 30);
        // Never clickable from here on: it has the shape of a button but only carries the level
        // text.
        level.Interactable = false;
        var levelText = Label(world, level.Transform, "BtnTextLevelUnlockOnly", "", 36, MenuColors.Gold);

        var cashLow = CashLowPopUp(world, t);
        var noVideo = Notice(world, t, "NoVideoBase", "No video right now. Try again soon.");

        // The fields below are filled in after AddComponent returns, so code that runs inside that
        // call can't count on them.
        var shop = managers.AddComponent<ShopMenuHandler>();
        shop.mainMenuPlayerItemSelector = selector;
        shop.levelSelectionScript = levels;
        shop.TestBuyMode = false;
        shop.ShopItemData = new ShopItemDatas { ShopItemsDatas = lists };
        // The action entries are arrays, and this screen supplies exactly one element for each. A
        // button and its text sit at the same index, so adding a second button means adding its
        // text at the same place.
        shop.ShopUiRefrence = new ShopUiRefrences
        {
            BackBtn = back,
            BtnBuy = [buy],
            BtnBuyText = [price],
            BtnEquip = [equip],
            BtnEquipText = [equipText],
            PlayTextImage = play,
            HandObject = hand.SceneObject,
            OnEquipString = OnEquipString,
            OnEquippedString = OnEquippedString,
            BtnRewardRewardUnlock = [video],
            BtnRewardTextRewardUnlock = [videoCount],
            BtnRewardTry = [tryButton],
            BtnRewardTextTry = [tryText],
            BtnRewardRewardUnlockOnly = [videoOnly],
            BtnRewardTextRewardUnlockOnly = [videoOnlyCount],
            BtnLevelUnlockOnly = [level],
            BtnTextLevelUnlockOnly = [levelText],
            BowPanalButton = bowTab,
            ArrowPanalButton = arrowTab,
            BowPanal = bowPanel,
            BowShowObjectsBase = display.BowShowObjectsBase,
            ArrowPanal = arrowPanel,
            ArrowsShowObjectsBase = display.ArrowsShowObjectsBase,
            SkincontentPanel = skinContent,
            SkinscrollRect = skinScroll,
            Skinanchorpos_offset = -330f,
            BowcontentPanel = bowContent,
            BowscrollRect = bowScroll,
            Bowanchorpos_offset = 160f,
            ArrowcontentPanel = arrowContent,
            ArrowscrollRect = arrowScroll,
            Arrowanchorpos_offset = 160f,
            CashLowBase = cashLow,
            NoVideoBase = noVideo,
        };
        // The skin list is the shop's base view; its tab brings it back from a bow or arrow panel.
        skinTab.OnClick.AddListener(() => shop.ShopPanalChanger(ShopItemTypes.Skin));
        var look = screen.SceneObject.AddComponent<SkinTabLook>();
        look.Tab = skinTab;
        look.BowPanal = bowPanel;
        look.ArrowPanal = arrowPanel;
        // SideList leaves its panel active, so both are closed here to open the screen on the skin
        // list. SkinTabLook reads these same two flags, and with both off it makes the skin tab
        // non-interactable, which is its pressed look.
        bowPanel.SetActive(false);
        arrowPanel.SetActive(false);

        screen.BtnBack = back;
        screen.BackTo = MenuItemType.MainMenu;
        var keys = screen.SceneObject.AddComponent<ScreenKeys>();
        keys.EscapeButton = back;
        // Only the low-gold pop-up is named here, and it is the object that CashLowPopUp's OK
        // button hides.
        keys.UnlessShown = cashLow;
        return shop;
    }

    /// <summary>A list along the right edge, as tall as the room between the tab row and the actions.</summary>
    private static SceneObject SideList(World world, Transform screen, string name, string listName, out ScrollRect scroll, out RectTransform content)
    {
        var panel = Rect(world, name, screen, Right, Vector2.Zero, Vector2.Zero);
        // Anchored to the full height of the right edge, then cut by 110 at the top and 170 at the
        // bottom. The centre moves up by half the difference, (170 - 110) / 2 = 30. On a screen
        // 720 high the panel is 440 tall around 390, so it spans 170 to 610, and 610 is 110 below
        // the top.
        panel.Place(new Vector2(1f, 0f), new Vector2(1f, 1f), Right, new Vector2(-Edge, (ListBottom - TabRowTop) * 0.5f), new Vector2(ListWidth, -(TabRowTop + ListBottom)));
        var (view, listScroll, listContent) = ListView(world, panel.Transform, listName, Centre, Vector2.Zero, Vector2.Zero, horizontal: false);
        // The zero size passed to ListView is replaced here, so the list fills whatever size the
        // panel has.
        view.Stretch();
        scroll = listScroll;
        content = listContent;
        // Returns the outer panel, not the scroll view, so switching it off hides the whole list.
        return panel.SceneObject;
    }

    /// <summary>
    /// Builds a masked view with a content object inside that grows with its items, and a
    /// ScrollRect that moves the content along one axis only. The caller must give the view its
    /// real size, since both side lists and the skin strip pass zero.
    /// </summary>
    private static (RectTransform View, ScrollRect Scroll, RectTransform Content) ListView(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool horizontal)
    {
        var view = Rect(world, name, parent, anchor, position, size);
        Panel(view.SceneObject, MenuColors.Plate, blocksPointer: true);
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.Of(world.CreateObject(name + "Content", view.Transform));
        LinearLayoutGroup layout;
        if (horizontal)
        {
            // Fills the view's height and is pinned to its left edge, so the width the fitter sets
            // grows to the right and the first item starts at the left. The zero width is only a
            // start; the fitter replaces it with what the items need.
            content.Place(new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
            layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.MiddleLeft;
            content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        }
        else
        {
            // The same idea turned upright: full width, pinned to the top, with the fitter growing
            // the height downwards.
            content.Place(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            layout.ChildAlignment = TextAnchor.UpperCenter;
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }
        layout.Spacing = 12f;
        layout.Padding = new RectOffset(12f, 12f, 12f, 12f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        scroll.MovementType = ScrollMovementType.Elastic;
        return (view, scroll, content);
    }

    /// <summary>
    /// Makes one button for each catalogue entry, in catalogue order. An item's id is its index
    /// there and also its place in ShopBtns, so reordering the catalogue changes which id, picture
    /// and button belong together. An empty catalogue list gives an empty array.
    /// </summary>
    private static ShopItemsSettings List(World world, ShopItemTypes list, Transform content, Vector2 size)
    {
        var entries = ShopItemsCatalog.Of(list);
        var buttons = new BtnShopDataSet[entries.Count];
        for (int id = 0; id < buttons.Length; id++) buttons[id] = ItemButton(world, content, list, id, entries[id], size);
        return new ShopItemsSettings { nameOfItem = ShopItemsCatalog.NameOf(list), ShopBtns = buttons };
    }

    /// <summary>
    /// Builds the visible parts first, then adds the BtnShopDataSet that ties them to the entry's
    /// price and unlock data. The same list and id choose the object name and the picture.
    /// </summary>
    private static BtnShopDataSet ItemButton(World world, Transform content, ShopItemTypes list, int id, ShopItemEntry entry, Vector2 size)
    {
        var root = RectTransform.Of(world.CreateObject(ShopItemsCatalog.NameOf(list) + " " + id, content));
        root.SetSize(size);
        var background = Panel(root.SceneObject, MenuColors.Quiet, blocksPointer: true);
        root.SceneObject.AddComponent<Button>();
        // Chooses the layout from the shape; a square size counts as tall. For 214 by 104 the
        // picture is a 92 square ending 100 from the left, and the name is 214 - 104 - 8 = 102
        // wide, starting at 104, so they stay 4 apart.
        bool wide = size.X > size.Y;
        var picture = (wide
            ? Rect(world, "Picture", root.Transform, Left, new Vector2(8f, 0f), new Vector2(size.Y - 12f, size.Y - 12f))
            : Rect(world, "Picture", root.Transform, Top, new Vector2(0f, -6f), new Vector2(size.X - 16f, size.X - 16f))).SceneObject.AddComponent<Image>();
        picture.Sprite = ItemPictures.Of(list, id);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var name = wide
            ? Label(world, root.Transform, "BtnNameText", entry.Name, 22, Color.White, Right, new Vector2(-8f, 0f), new Vector2(size.X - size.Y - 8f, size.Y - 10f))
            : Label(world, root.Transform, "BtnNameText", entry.Name, 20, Color.White, Bottom, new Vector2(0f, 4f), new Vector2(size.X - 6f, 28f));
        var glow = Frame(world, root.Transform, MenuColors.Gold);
        var lockBase = Rect(world, "BtnLockImageBase", root.Transform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(26f, 30f)).SceneObject;
        var padlock = lockBase.AddComponent<Image>();
        padlock.Sprite = _lock ??= Padlock();
        padlock.Color = new Color(1f, 1f, 1f, 0.95f);
        padlock.RaycastTarget = false;

        var button = root.SceneObject.AddComponent<BtnShopDataSet>();
        button.BtnType = list;
        button.BtnId = id;
        button.BtnName = entry.Name;
        button.BtnPrice = entry.Price;
        button.RewardUnlockValue = entry.Videos;
        button.LevelRewardUnlockNumber = entry.RewardLevel;
        button.BuyBtnType = entry.BuyCase;
        button.BtnNameText = name;
        button.BtnBaseImage = background;
        button.BtnLockImageBase = lockBase;
        button.BtnGlowImage = glow;
        button.SelectedColor = new Color(0.26f, 0.48f, 0.86f, 1f);
        button.UnLockedColor = new Color(0.2f, 0.3f, 0.45f, 1f);
        button.LockedColor = new Color(0.72f, 0.74f, 0.78f, 1f);
        // The glow starts off while the lock is left on, so an item looks locked and not
        // highlighted until its state is applied.
        glow.SetActive(false);
        return button;
    }

    /// <summary>
    /// Makes the video button and also returns its count text, because that number is the part the
    /// shop needs to reach. The button's own caption stays empty, as the wording is a separate
    /// label above the count.
    /// </summary>
    private static (Button Button, Text Count) VideoButton(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = Button(world, parent, name, "", MenuColors.Info, anchor, position, size, 26);
        var icon = Rect(world, "VideoIcon", button.Transform, Left, new Vector2(12f, 8f), new Vector2(34f, 34f)).SceneObject.AddComponent<Image>();
        icon.Sprite = _play ??= Pointer();
        icon.RaycastTarget = false;
        Label(world, button.Transform, "Caption", caption, 24, Color.White, Top, new Vector2(18f, -10f), new Vector2(size.X - 50f, 36f));
        // The text's name is derived from the button's: "BtnRewardRewardUnlock" gives
        // "BtnTextRewardRewardUnlock". Every "Btn" in the name is replaced, so it should appear
        // just once.
        var count = Label(world, button.Transform, name.Replace("Btn", "BtnText", StringComparison.Ordinal), "3", 30, MenuColors.Gold, Bottom, new Vector2(-20f, 8f), new Vector2(60f, 40f));
        Label(world, button.Transform, "Left", "left", 22, MenuColors.Body, Bottom, new Vector2(30f, 10f), new Vector2(60f, 36f));
        return (button, count);
    }

    /// <summary>
    /// The dim layer covers the whole screen and blocks the pointer, so the shop beneath can't be
    /// pressed while this is open. It is built once and hidden; closing it only switches it off,
    /// ready to be shown again.
    /// </summary>
    private static SceneObject CashLowPopUp(World world, Transform screen)
    {
        var popUp = Full(world, "CashLowBase", screen).SceneObject;
        Panel(popUp, MenuColors.Dim, blocksPointer: true);
        var card = Rect(world, "Card", popUp.Transform, Centre, Vector2.Zero, new Vector2(560f, 300f));
        Panel(card.SceneObject, MenuColors.Card);
        Label(world, card.Transform, "Title", "Not enough gold", 44, MenuColors.Title, Top, new Vector2(0f, -24f), new Vector2(520f, 60f));
        Label(world, card.Transform, "Body", "Win levels or watch a video for free gold.", 24, MenuColors.Body, Centre, new Vector2(0f, 10f), new Vector2(520f, 40f));
        var free = Button(world, card.Transform, "FreeCoinsBtn", "+" + FreeRewardsCallings.FreeCoins + " gold", MenuColors.Info, Bottom, new Vector2(-130f, 30f), new Vector2(220f, 66f), 28);
        free.OnClick.AddListener(static () =>
        {
            // The rewards object is looked up at the moment of the click, so it needn't exist when
            // the screen is built. If there is none, the click does nothing. The pop-up stays open
            // either way, as only OK closes it here.
            if (SingleInstance.TryGet(FreeRewardsCallings.instance, out var rewards)) rewards.OnFreeCoinsRewads();
        });
        var ok = Button(world, card.Transform, "CashLowOkBtn", "OK", MenuColors.Go, Bottom, new Vector2(130f, 30f), new Vector2(220f, 66f));
        ok.OnClick.AddListener(() => popUp.SetActive(false));
        popUp.SetActive(false);
        return popUp;
    }

    /// <summary>
    /// Works like the low-gold pop-up, with a message and a single OK button. The button's object
    /// name is fixed, so a second notice would have a button of the same name.
    /// </summary>
    private static SceneObject Notice(World world, Transform screen, string name, string text)
    {
        var popUp = Full(world, name, screen).SceneObject;
        Panel(popUp, MenuColors.Dim, blocksPointer: true);
        var card = Rect(world, "Card", popUp.Transform, Centre, Vector2.Zero, new Vector2(560f, 220f));
        Panel(card.SceneObject, MenuColors.Card);
        Label(world, card.Transform, "Body", text, 28, MenuColors.Body, Top, new Vector2(0f, -40f), new Vector2(520f, 60f));
        var ok = Button(world, card.Transform, "NoVideoOkBtn", "OK", MenuColors.Go, Bottom, new Vector2(0f, 26f), new Vector2(220f, 66f));
        ok.OnClick.AddListener(() => popUp.SetActive(false));
        popUp.SetActive(false);
        return popUp;
    }

    /// <summary>A gold frame just inside the button's edges, shown while it is highlighted.</summary>
    private static SceneObject Frame(World world, Transform button, Color color)
    {
        // Four thin strips make the frame, so its middle stays open and the picture and name show
        // through.
        var frame = Full(world, "BtnGlowImage", button).SceneObject;
        const float w = 5f;
        Edge(world, frame.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -w));
        Edge(world, frame.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, w));
        Edge(world, frame.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(w, 0f));
        Edge(world, frame.Transform, new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-w, 0f));
        return frame;

        // Inside Frame this name hides the Edge constant. Each strip is stretched between min and
        // max, and where the two agree the pivot sits on that side, so the strip grows inwards.
        // For the top, (0,1) to (1,1) with inward (0,-5) gives pivot (0.5, 1) and thickness (0,
        // 5). The sign of inward is dropped; the pivot alone sets the direction.
        void Edge(World world, Transform parent, Vector2 min, Vector2 max, Vector2 inward)
        {
            var edge = RectTransform.Of(world.CreateObject("Edge", parent));
            var thickness = new Vector2(inward.X == 0f ? 0f : MathF.Abs(inward.X), inward.Y == 0f ? 0f : MathF.Abs(inward.Y));
            edge.Place(min, max, new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f), Vector2.Zero, thickness);
            var image = edge.SceneObject.AddComponent<Image>();
            image.Color = color;
            image.RaycastTarget = false;
        }
    }

    /// <summary>A right-pointing triangle: the video mark, and the hand that points at the play button.</summary>
    private static Sprite Pointer() =>
        Sprite.Create("Pointer", 40, 40, (x, y) =>
        {
            // Half a pixel is added to test each pixel at its centre, which keeps the shape
            // symmetrical about y = 20.
            float px = x + 0.5f, py = y + 0.5f;
            // The half-height shrinks by 0.55 for each step right and reaches zero at 34. At px =
            // 8.5 it is about 14, and at 32.5 about 0.8, which leaves two pixels at the tip. The
            // sprite is plain white, so an Image's colour tints it.
            bool inside = px >= 8f && px <= 34f && MathF.Abs(py - 20f) <= (34f - px) * 0.55f;
            return Color.White.WithAlpha(inside ? 1f : 0f);
        });

    /// <summary>
    /// A filled block with a half ring above it. The block takes rows from 13 on and the ring stops
    /// at row 12, so they meet without a gap. Smaller y is meant to be the upper side.
    /// </summary>
    private static Sprite Padlock() =>
        Sprite.Create("ShopPadlock", 26, 30, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            bool body = px >= 2f && px <= 24f && py >= 13f && py <= 29f;
            float dx = px - 13f, dy = py - 12f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // The ring is centred on (13, 12) and is 3.5 thick, from radius 5.5 to 9. It reaches
            // from x = 4 to 22, inside the block's 2 to 24, so both legs stand on the block.
            bool shackle = py <= 13f && r >= 5.5f && r <= 9f;
            return Color.White.WithAlpha(body || shackle ? 1f : 0f);
        });
}
