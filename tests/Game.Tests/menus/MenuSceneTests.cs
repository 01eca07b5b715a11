/*
 * Drives the main menu scene through a rig that clicks buttons and sends keys, then reads the
 * displayed screen, the active camera and the quit flag. Each test builds its own rig and brings
 * up the scene by a direct load, a reload or ToMenu. Some state is static, namely
 * MenuManager.IsLoadedFromSplash and the header and data instances, so a test reads or sets it
 * only after its rig exists.
 */
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>The real main menu scene: how it is authored, where it opens, the header, the shop swap and the keyboard.</summary>
public sealed class MenuSceneTests
{
    [Fact]
    public void Every_screen_is_authored_closed_and_inactive()
    {
        // No frame is stepped and no screen is opened after the load, so the flags read below are
        // those the scene was authored with.
        var rig = new FrontDoorRig();
        rig.World.Scenes.LoadSceneNow((int)SceneNames.MainMenu);
        var menus = rig.Menus!;
        Assert.Equal([MenuItemType.MainMenu, MenuItemType.Shop, MenuItemType.Levels, MenuItemType.Exit, MenuItemType.Empty], menus.Menus.Select(m => m.MenuItemIs));
        Assert.All(menus.Menus, m => Assert.False(m.IsMenuItemOpen || m.SceneObject.ActiveSelf, m.Name));
    }

    [Theory]
    [InlineData(true, MenuItemType.MainMenu)]
    [InlineData(false, MenuItemType.Levels)]
    public void The_menu_opens_on_its_main_screen_after_start_up_or_home_and_on_the_list_after_a_level(bool fromSplash, MenuItemType opened)
    {
        var rig = new FrontDoorRig();
        rig.Step();
        // The overlay is switched on first, so finding it inactive at the end proves that loading
        // the menu turned it off.
        rig.Overlay.SetActive(true);
        // The flag must be set before the reload, because the menu picks its opening screen from
        // it and clears it again.
        MenuManager.IsLoadedFromSplash = fromSplash;
        rig.Reload((int)SceneNames.MainMenu);
        Assert.Equal(opened, rig.Menus!.DisplayedScreen);
        Assert.Equal(opened, rig.Menus.StartDisplayedScreen);
        Assert.Single(rig.Menus.Menus, m => m.IsMenuItemOpen);
        Assert.False(MenuManager.IsLoadedFromSplash);
        Assert.False(rig.Overlay.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_extra_arrows_button_is_offered_from_level_four(int level, bool shown)
    {
        var rig = new FrontDoorRig(level: level);
        rig.ToMenu();
        Assert.Equal(shown, HeaderManager.instance!.ExtraArrowsBtn!.ActiveSelf);
        Assert.Equal("1400", HeaderManager.instance.headerUiItems.HeaderCashText[0].Content);
    }

    [Fact]
    public void Each_header_link_opens_once_per_press_however_often_the_links_are_hooked()
    {
        var rig = new FrontDoorRig();
        rig.ToMenu();
        var header = HeaderManager.instance!;
        // Hooks the links again on a header that is already running. If listeners piled up, one
        // click would open the same address several times and the exact three-entry list below
        // would not match.
        header.SetMiniHeaderBtns();
        header.StartUpHeader();
        var items = header.headerUiItems;
        rig.Click(items.BtnMoreGames!);
        rig.Click(items.BtnPrivacyPolicy!);
        rig.Click(items.BtnRateUs!);
        var data = Game.Data.GameDataHandler.instance!;
        Assert.Equal([new Uri(data.MoreGames), new Uri(data.PrivacyPolicy), new Uri(data.RateUs)], rig.Links.Opened);
    }

    [Fact]
    public void The_shop_button_swaps_to_the_shop_camera_and_back_brings_the_archer_again()
    {
        var rig = new FrontDoorRig();
        rig.ToMenu();
        var handler = rig.Screen(MenuItemType.MainMenu).GetComponent<MainMenuHandler>()!;
        Assert.Equal("SkinCamera", Camera.GetMain(rig.World)!.Name);
        rig.Click(rig.Screen(MenuItemType.MainMenu).GetComponentsInChildren<Button>().Single(b => b.Name == "ShopBtn"));
        Assert.Equal(MenuItemType.Shop, rig.Menus!.DisplayedScreen);
        Assert.Equal("ShopCamera", Camera.GetMain(rig.World)!.Name);
        Assert.False(handler.CharacterObject!.ActiveSelf);
        Assert.False(handler.MiniHeaderObject!.ActiveSelf);
        // Escape stands in for the back button here, and it must undo all three effects of opening
        // the shop: the camera, the archer and the mini header.
        rig.Key(Key.Escape);
        Assert.Equal(MenuItemType.MainMenu, rig.Menus.DisplayedScreen);
        Assert.Equal("SkinCamera", Camera.GetMain(rig.World)!.Name);
        Assert.True(handler.CharacterObject.ActiveSelf);
        Assert.True(handler.MiniHeaderObject.ActiveSelf);
    }

    [Fact]
    public void Escape_walks_back_one_screen_at_a_time_and_enter_on_the_exit_screen_quits()
    {
        var rig = new FrontDoorRig();
        var menus = rig.ToMenu();
        rig.Key(Key.Enter);
        Assert.Equal(MenuItemType.Levels, menus.DisplayedScreen);
        rig.Key(Key.Escape);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        rig.Key(Key.Escape);
        Assert.Equal(MenuItemType.Exit, menus.DisplayedScreen);
        // Escape on the exit screen cancels it, so two presses from the main screen lead back
        // there without a quit. Only Enter on that screen requests one.
        rig.Key(Key.Escape);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        Assert.False(rig.World.QuitRequested);
        rig.Key(Key.Escape);
        rig.Key(Key.Enter);
        Assert.True(rig.World.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_settings_panel_before_it_asks_to_quit()
    {
        var rig = new FrontDoorRig();
        var menus = rig.ToMenu();
        var settings = rig.Screen(MenuItemType.MainMenu).GetComponentInChildren<SettingsPanelToggle>()!;
        rig.Click(settings.OpenBtn!);
        Assert.True(settings.IsOpen);
        // The open panel uses up this Escape. The displayed screen therefore stays MainMenu
        // instead of moving to Exit, and time runs at normal speed afterwards.
        rig.Key(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.Equal(MenuItemType.MainMenu, menus.DisplayedScreen);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}
