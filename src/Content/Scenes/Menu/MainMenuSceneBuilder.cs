/*
 * Assembles the main menu: the 3D diorama first, then one canvas with the header and five screens,
 * which are handed to the MenuManager. The order in Build follows the data: the shop display needs
 * the diorama's objects and item selector, the main screen needs the props that display returns,
 * and the shop's contents need the level list, so the shop's frame is made before the levels
 * screen and filled after it. Every screen starts from the Screen helper, and the main, levels and
 * exit screens then add their own buttons, keys and focus. Navigation is mostly data: BtnNext and
 * BtnBack are paired with the MenuItemType each leads to.
 */
using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Content.Scenes.Shop;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using static Quiverfall.Content.Scenes.UiParts;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>
/// The main menu scene: the 3D presentation, the gold header, and the screens the menu manager switches (main
/// menu, shop, level list, exit confirmation and the empty screen shown while a level loads), each built inactive.
/// </summary>
public sealed class MainMenuSceneBuilder : ISceneBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>How high the corner buttons along the bottom (quit, gear, back) reach, in canvas units.</summary>
    private const float BottomRowTop = 95f;

    /// <summary>Room kept on each side of a centred card for the back button in the bottom-left corner.</summary>
    private const float CornerButtonRoom = 212f;

    public void Build(Scene scene, World world)
    {
        var diorama = MenuDioramaBuilder.Build(world);
        var managers = world.CreateObject("MenuManagers");
        var menus = managers.AddComponent<MenuManager>();
        var canvas = world.CreateObject("MenuCanvas").AddComponent<Canvas>();
        var (_, miniHeader) = MenuHeaderBuilder.Build(world, canvas.Transform, managers);

        managers.AddComponent<FreeRewardsCallings>();
        // MenuDioramaBuilder puts one selector on the archer's figure, below this holder. The
        // index throws if none is there, so the diorama has to be complete before this line.
        var selector = diorama.CharacterObject.GetComponentsInChildren<MainMenuPlayerItemSelector>()[0];
        var display = ShopDisplayBuilder.Build(world, diorama.ShopObjcets, diorama.ShopCamera, selector);
        ItemPictureBooth.Build(world);

        // The with-expression changes a copy: the main screen's handler receives the display's
        // MenuOnlyProps as its CharacterObject, while the local diorama still refers to the
        // archer's holder.
        var main = MainScreen(world, canvas.Transform, diorama with { CharacterObject = display.MenuOnlyProps }, miniHeader);
        var shop = Screen(world, canvas.Transform, "ShopScreen", MenuItemType.Shop, header: true);
        var (levels, levelList) = LevelsScreen(world, canvas.Transform);
        ShopScreenBuilder.Build(world, shop, managers, selector, display, levelList);
        var exit = ExitScreen(world, canvas.Transform);
        var empty = Screen(world, canvas.Transform, "EmptyScreen", MenuItemType.Empty, header: false);
        menus.Menus = [main, shop, levels, exit, empty];
        // The same list object went to the shop screen above, so the manager and the shop work
        // with one LevelSelectionScript.
        menus.levelSelectionScript = levelList;
    }

    /// <summary>
    /// The common frame of the screens: a full-size root with its name, type and header flag. The
    /// root is already off when callers add their parts, and nothing in this class switches it on
    /// again. The focus scope is set here without a first button, because none exists yet; callers
    /// that have one set the scope again at their end.
    /// </summary>
    private static MenuItemSet Screen(World world, Transform canvas, string name, MenuItemType type, bool header)
    {
        var root = Full(world, name, canvas).SceneObject;
        var screen = root.AddComponent<MenuItemSet>();
        screen.MenuItemName = name;
        screen.MenuItemIs = type;
        screen.ShowHeaderOnThisScreen = header;
        FocusScopeOn(root, modal: false);
        root.SetActive(false);
        return screen;
    }

    private static MenuItemSet MainScreen(World world, Transform canvas, MenuDiorama diorama, SceneObject miniHeader)
    {
        var screen = Screen(world, canvas, "MainMenuScreen", MenuItemType.MainMenu, header: true);
        var t = screen.Transform;
        // The column stands on the row of the gear and quit and keeps under the header: a large interface size
        // shrinks it from its foot rather than letting it run into either.
        var room = Full(world, "ColumnRoom", t).Stretch(0f, BottomRowTop, 0f, MenuHeaderBuilder.Height);
        var column = Rect(world, "Column", room.Transform, BottomRight, new Vector2(-60f, 0f), new Vector2(440f, 470f));
        column.SceneObject.AddComponent<ShrinkToFit>();
        var plate = Rect(world, "TitlePlate", column.Transform, Top, Vector2.Zero, new Vector2(440f, 130f));
        Panel(plate.SceneObject, MenuColors.Plate);
        Label(world, plate.Transform, "Title", "QUIVERFALL", 64, MenuColors.Title, Top, new Vector2(0f, -8f), new Vector2(440f, 80f));
        Label(world, plate.Transform, "Tagline", "Draw. Aim. Let fly.", 28, MenuColors.Body, Top, new Vector2(0f, -80f), new Vector2(440f, 40f));
        // Heights are offsets from the column's middle: Play covers 68 down to -28 and Shop -54
        // down to -126, which leaves 26 units between them. Moving one means checking the other,
        // the title plate above and the free offers below.
        var play = Button(world, column.Transform, "PlayBtn", "PLAY", MenuColors.Go, Centre, new Vector2(0f, 20f), new Vector2(340f, 96f), 44);
        var shopButton = Button(world, column.Transform, "ShopBtn", "Shop", MenuColors.Info, Centre, new Vector2(0f, -90f), new Vector2(340f, 72f), 32);
        // The free offers sit close under the shop so the gear and quit in the bottom corner stay clear of them.
        FreeRewardsButtons.Build(world, column.Transform, new Vector2(0f, -170f));
        var exit = Button(world, t, "ExitBtn", "Quit", MenuColors.Warn, BottomRight, new Vector2(-40f, 36f), new Vector2(160f, 60f), 28);

        var settings = SettingsPanelBuilder.Build(world, t);
        // The settings builder may return no open button, in which case there is nothing to place.
        if (settings.OpenBtn is { } gear)
        {
            // Beside the quit button in the bottom corner, whatever the window's shape.
            var rect = RectTransform.Of(gear.SceneObject);
            // The anchors go first because the position is measured from them. 66 is the middle of
            // the quit button's row, 36 + 60 / 2, and -260 lies left of that button's far edge at
            // -200.
            rect.SetAnchors(BottomRight, BottomRight);
            rect.AnchoredPosition = new Vector2(-260f, 66f);
        }
        // The panel gets its own Escape binding to its close button. The main screen's keys are
        // given the same panel as UnlessShown further down, so that one press does not both close
        // the panel and ask to quit.
        if (settings.Panel.Exists()) settings.Panel.AddComponent<ScreenKeys>().EscapeButton = settings.CloseBtn;

        var handler = screen.SceneObject.AddComponent<MainMenuHandler>();
        handler.MiniHeaderObject = miniHeader;
        handler.SkinCamera = diorama.SkinCamera;
        handler.ShopCamera = diorama.ShopCamera;
        handler.CharacterObject = diorama.CharacterObject;
        handler.ShopObjcets = diorama.ShopObjcets;
        // BtnNext goes to Play below, so Shop is wired through a listener on the handler, which
        // holds both cameras and the display objects.
        shopButton.OnClick.AddListener(handler.OnShopBtn);

        screen.BtnNext = play;
        screen.NextTo = MenuItemType.Levels;
        // Quit leads to the confirmation screen and does not end the game by itself.
        screen.BtnBack = exit;
        screen.BackTo = MenuItemType.Exit;
        var keys = screen.SceneObject.AddComponent<ScreenKeys>();
        keys.EnterButton = play;
        keys.EscapeButton = exit;
        keys.UnlessShown = settings.Panel;
        FocusScopeOn(screen.SceneObject, modal: false, first: play);
        return screen;
    }

    /// <summary>
    /// Returns the list along with the screen, because both the shop and the menu manager need the
    /// script that LevelListBuilder attached.
    /// </summary>
    private static (MenuItemSet Screen, LevelSelectionScript List) LevelsScreen(World world, Transform canvas)
    {
        var screen = Screen(world, canvas, "LevelsScreen", MenuItemType.Levels, header: true);
        // The card keeps under the header and clear of the back button beside it, shrinking where the window or
        // the interface size leaves too little room.
        var room = Full(world, "CardRoom", screen.Transform).Stretch(CornerButtonRoom, 0f, CornerButtonRoom, MenuHeaderBuilder.Height);
        var card = Rect(world, "Card", room.Transform, Centre, new Vector2(0f, 6f), new Vector2(520f, 600f));
        card.SceneObject.AddComponent<ShrinkToFit>();
        Panel(card.SceneObject, MenuColors.Card);
        Label(world, card.Transform, "Title", "LEVELS", 46, MenuColors.Title, Top, new Vector2(0f, -12f), new Vector2(480f, 60f));
        // The 400-high list, raised by 20, leaves 80 units of the 600-high card above it and 120
        // below. The title uses 12 + 60 = 72 of the upper part and Play 24 + 80 = 104 of the
        // lower, so a taller list would run into one of them.
        var list = LevelListBuilder.Build(world, card.Transform, new Vector2(0f, 20f), new Vector2(440f, 400f));
        // The object's name comes from a GameBot constant rather than a literal, so the bot and
        // the menu cannot drift apart on it.
        var play = Button(world, card.Transform, GameBot.LevelPlayName, "PLAY", MenuColors.Go, Bottom, new Vector2(0f, 24f), new Vector2(300f, 80f), 40);
        // This screen sets no BtnNext: what follows a press of Play is up to the list's script.
        play.OnClick.AddListener(list.PlayButton);
        var back = Button(world, screen.Transform, "BackBtn", "Back", MenuColors.Quiet, BottomLeft, new Vector2(40f, 36f), new Vector2(160f, 60f), 28);
        screen.BtnBack = back;
        screen.BackTo = MenuItemType.MainMenu;
        var keys = screen.SceneObject.AddComponent<ScreenKeys>();
        keys.EnterButton = play;
        keys.EscapeButton = back;
        FocusScopeOn(screen.SceneObject, modal: false, first: play);
        return (screen, list);
    }

    private static MenuItemSet ExitScreen(World world, Transform canvas)
    {
        var screen = Screen(world, canvas, "ExitScreen", MenuItemType.Exit, header: false);
        // The dimmed panel covers the whole screen and takes the pointer, so clicks beside the
        // card do not reach what lies beneath.
        Panel(screen.SceneObject, MenuColors.Dim, blocksPointer: true);
        var card = Rect(world, "Card", screen.Transform, Centre, Vector2.Zero, new Vector2(560f, 300f));
        card.SceneObject.AddComponent<ShrinkToFit>();
        Panel(card.SceneObject, MenuColors.Card);
        Label(world, card.Transform, "Title", "Leave Quiverfall?", 46, MenuColors.Title, Top, new Vector2(0f, -30f), new Vector2(500f, 64f));
        Label(world, card.Transform, "Saved", "Your progress is saved.", 26, MenuColors.Body, Centre, new Vector2(0f, 10f), new Vector2(500f, 40f));
        // With a width of 220 and offsets of 130 either way, the two buttons cover -240 to -20 and
        // 20 to 240, leaving a 40-unit gap.
        var yes = Button(world, card.Transform, "ExitYesBtn", "Quit", MenuColors.Warn, Bottom, new Vector2(-130f, 34f), new Vector2(220f, 66f));
        var no = Button(world, card.Transform, "ExitNoBtn", "Stay", MenuColors.Go, Bottom, new Vector2(130f, 34f), new Vector2(220f, 66f));
        // Quit is left to the ExitMenuHandler, while Stay is an ordinary back button to the main
        // menu.
        screen.SceneObject.AddComponent<ExitMenuHandler>().ExitYesBtn = yes;
        screen.BtnBack = no;
        screen.BackTo = MenuItemType.MainMenu;
        var keys = screen.SceneObject.AddComponent<ScreenKeys>();
        // Enter and the initial focus both go to Quit, and Escape to Stay. From the main menu,
        // Escape then Enter therefore chooses Quit, while Escape twice leads back.
        keys.EnterButton = yes;
        keys.EscapeButton = no;
        FocusScopeOn(screen.SceneObject, modal: false, first: yes);
        return screen;
    }
}
