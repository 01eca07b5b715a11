/*
 * Tests the menu manager on bare screens, without the real menu scene. Rig creates the screens
 * inactive, hands them to a manager that is itself inactive, and then activates it, which opens
 * the main menu screen. The tests open screens by type or by instance and read back the open ones,
 * the displayed type and the header's state. The screens keep the order in which they were given,
 * so tests address them by index.
 */
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>Switching screens by type, the header per screen and the gate on in-game screens, on small screens built here.</summary>
public sealed class MenuManagerTests
{
    /// <summary>
    /// Counts both callbacks, so a test can tell the creation of a component, which wakes it once,
    /// from a repeated activation, which enables it again.
    /// </summary>
    private sealed class ActivationProbe : Component
    {
        public int Awakes, Enables;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
    }

    private sealed class Rig
    {
        public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        public readonly MenuManager Menus;
        public readonly HeaderManager Header;
        public readonly SceneObject HeaderBase;

        public Rig(params (MenuItemType Type, bool Header)[] screens) : this(withHeader: true, screens) { }

        public Rig(bool withHeader, params (MenuItemType Type, bool Header)[] screens)
        {
            var managers = World.CreateObject("Managers");
            // Inactive until the wiring is done, so the manager wakes with its screens, and with
            // its header if there is one.
            managers.SetActive(false);
            Menus = managers.AddComponent<MenuManager>();
            HeaderBase = World.CreateObject("HeaderBase");
            Header = withHeader ? managers.AddComponent<HeaderManager>() : null!;
            if (withHeader) Header.headerUiItems.HeaderBase = HeaderBase;
            Menus.Menus = screens.Select((s, i) => Screen($"Screen {i}", s.Type, s.Header)).ToArray();
            // Static, so an earlier test may have left it false, and then the manager would not
            // start on the main menu. It has to be set before the manager is activated.
            MenuManager.IsLoadedFromSplash = true;
            managers.SetActive(true);
            World.Step(1f / 60);
        }

        public MenuItemSet Screen(string name, MenuItemType type, bool header)
        {
            var obj = World.CreateObject(name);
            // Made inactive before the component is added, so the screen does not wake until the
            // manager opens it.
            obj.SetActive(false);
            var screen = obj.AddComponent<MenuItemSet>();
            screen.MenuItemIs = type;
            screen.ShowHeaderOnThisScreen = header;
            return screen;
        }

        public MenuItemSet[] Open => Menus.Menus.Where(m => m.IsMenuItemOpen).ToArray();
    }

    [Fact]
    public void Opening_a_type_opens_its_first_screen_closes_the_others_and_shows_the_header_it_wants()
    {
        var rig = new Rig((MenuItemType.MainMenu, true), (MenuItemType.Levels, true), (MenuItemType.Levels, false), (MenuItemType.Exit, false));
        Assert.Equal([rig.Menus.Menus[0]], rig.Open);
        Assert.True(rig.HeaderBase.ActiveSelf);

        // Screens 1 and 2 share this type. The first match wins, and the second stays closed
        // although it would fit as well.
        rig.Menus.OpenMenu(MenuItemType.Levels);
        Assert.Equal([rig.Menus.Menus[1]], rig.Open);
        Assert.True(rig.Menus.Menus[1].SceneObject.ActiveSelf);
        Assert.False(rig.Menus.Menus[0].SceneObject.ActiveSelf);
        Assert.False(rig.Menus.Menus[2].SceneObject.ActiveSelf);

        rig.Menus.OpenMenu(MenuItemType.Exit);
        Assert.Equal(MenuItemType.Exit, rig.Menus.DisplayedScreen);
        Assert.False(rig.HeaderBase.ActiveSelf);
    }

    [Fact]
    public void A_type_without_a_screen_is_logged_and_leaves_the_open_screen_as_it_was()
    {
        // No screen here has the type Shop. The main menu must still be open afterwards, so the
        // search has to succeed before anything is closed.
        var rig = new Rig((MenuItemType.MainMenu, true), (MenuItemType.Levels, true));
        rig.Menus.OpenMenu(MenuItemType.Shop);
        Assert.True(rig.World.Log.Contains("<color=red>Cannot Find Shop Menu Item</color>"));
        Assert.Equal([rig.Menus.Menus[0]], rig.Open);
        Assert.Equal(MenuItemType.MainMenu, rig.Menus.DisplayedScreen);
    }

    [Fact]
    public void Reopening_the_open_screen_runs_its_activation_again_and_a_first_opening_creates_it_at_once()
    {
        var rig = new Rig((MenuItemType.MainMenu, true), (MenuItemType.Shop, true));
        // Added while the shop is inactive, so its Awake has not run yet and the count starts at
        // 0.
        var shop = rig.Menus.Menus[1].SceneObject.AddComponent<ActivationProbe>();
        Assert.Equal(0, shop.Awakes);
        rig.Menus.OpenMenu(MenuItemType.Shop);
        // The shop's own instance is used right after the opening, in the same call.
        Assert.Equal((1, 1), (shop.Awakes, shop.Enables));
        rig.Menus.OpenMenu(MenuItemType.Shop);
        // A second enable without a second awake: the open screen is switched off and on again,
        // not left alone and not created anew.
        Assert.Equal((1, 2), (shop.Awakes, shop.Enables));
        Assert.Equal([rig.Menus.Menus[1]], rig.Open);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_and_back_switch_screens_only_on_a_screen_that_is_not_in_game(bool inGame)
    {
        var rig = new Rig((MenuItemType.MainMenu, true), (MenuItemType.Levels, true), (MenuItemType.Exit, false));
        var main = rig.Menus.Menus[0];
        main.InGameScreen = inGame;
        main.NextTo = MenuItemType.Levels;
        main.BackTo = MenuItemType.Exit;
        main.OnBtnNext();
        Assert.Equal(inGame ? MenuItemType.MainMenu : MenuItemType.Levels, rig.Menus.DisplayedScreen);
        // Next has moved on to the level screen when the gate is open, so the main screen is
        // reopened before Back is tried from it.
        rig.Menus.OpenMenu(main);
        main.OnBtnBack();
        Assert.Equal(inGame ? MenuItemType.MainMenu : MenuItemType.Exit, rig.Menus.DisplayedScreen);
        Assert.Single(rig.Open);
    }

    [Fact]
    public void A_screen_hooks_its_buttons_once_however_often_it_opens()
    {
        var rig = new Rig((MenuItemType.MainMenu, true), (MenuItemType.Levels, true));
        var levels = rig.Menus.Menus[1];
        var next = rig.World.CreateObject("Next", levels.Transform).AddComponent<Button>();
        // Assigned before the first opening, because the screen hooks its buttons when it opens.
        levels.BtnNext = next;
        levels.NextTo = MenuItemType.MainMenu;
        rig.Menus.OpenMenu(MenuItemType.Levels);
        rig.World.Step(1f / 60);
        rig.Menus.OpenMenu(MenuItemType.Levels);
        rig.World.Step(1f / 60);
        // Two openings with a frame after each would leave 2 listeners if the hook were added on
        // each activation, and one press would then run the action twice.
        Assert.Equal(1, next.OnClick.ListenerCount);
    }

    [Fact]
    public void Closing_a_screen_may_leave_none_open()
    {
        var rig = new Rig((MenuItemType.MainMenu, true));
        rig.Menus.CloseMenu(rig.Menus.Menus[0]);
        Assert.Empty(rig.Open);
        // OpenScreen is null once the last screen is closed, so code that reads it has to allow
        // for that.
        Assert.Null(rig.Menus.OpenScreen);
    }

    [Fact]
    public void Without_a_header_player_data_or_mission_tables_the_screens_still_switch_and_play_only_shows_the_empty_screen()
    {
        var rig = new Rig(withHeader: false, (MenuItemType.MainMenu, true), (MenuItemType.Levels, true), (MenuItemType.Empty, false));
        rig.Menus.OpenMenu(MenuItemType.Levels);
        Assert.Equal(MenuItemType.Levels, rig.Menus.DisplayedScreen);
        // The list is added to a screen that is already open, in a world with no player data and
        // no missions to read.
        var list = rig.Menus.Menus[1].SceneObject.AddComponent<LevelSelectionScript>();
        list.PlayButton();
        // 240 frames are four seconds, past the three-second delay of the play button, so a
        // failure in the delayed part would show up as well.
        for (int i = 0; i < 240; i++) rig.World.Step(1f / 60);
        Assert.Equal(MenuItemType.Empty, rig.Menus.DisplayedScreen);
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
