/*
 * Opens one screen per case, through the menu rig, the HUD builders, or the start-up scene and the
 * advert server, then passes the world to AssertEverySize. That method goes through each pairing
 * of window size and interface scale and collects the faults ScreenLayout finds, so one failure
 * lists the sizes that break. A screen must be active before the sweep begins, because the layout
 * check skips hidden items.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Content.Scenes.Hud;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Data;
using Quiverfall.Game.Options;
using Quiverfall.Game.Platform;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>
/// Every screen, as the game builds it, at the window sizes players use and every interface size the settings
/// offer: no control hangs off the window and none covers another.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// From 4:3 (800x600, 1024x768) through 16:9 to about 2.37:1 (2560x1080). 800x600 leaves the
    /// least room in both directions.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (1024, 768), (2560, 1080), (800, 600)];

    public static TheoryData<string> MenuScreens() => new("main menu", "level list", "exit question", "shop skins", "shop bows", "shop arrows");

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Menu_screens_keep_their_controls_in_the_window_and_apart(string screen)
    {
        var rig = new MenuSceneRig();
        var menus = MenuManager.instance!;
        // "main menu" has no case: the rig's scene is checked as it opens.
        switch (screen)
        {
            case "shop skins":
            case "shop bows":
            case "shop arrows":
                menus.OpenMenu(MenuItemType.Shop);
                rig.Step(2);
                // "shop skins" takes the default arm; the shop has to be open before its panel is
                // changed.
                rig.Shop.ShopPanalChanger(screen switch { "shop bows" => ShopItemTypes.Bow, "shop arrows" => ShopItemTypes.Arrow, _ => ShopItemTypes.Skin });
                break;
            case "level list":
                menus.OpenMenu(MenuItemType.Levels);
                break;
            case "exit question":
                menus.OpenMenu(MenuItemType.Exit);
                break;
        }
        rig.Step(2);
        AssertEverySize(rig.World, screen);
    }

    public static TheoryData<string> GameplayScreens() => new("hud", "hud hint 2", "hud hint 3", "start banner", "body shot", "head shot",
        "explosive kill", "money box", "replay", "pause", "win", "reward pop-up", "lose", "rate us");

    [Theory]
    [MemberData(nameof(GameplayScreens))]
    public void Gameplay_screens_keep_their_controls_in_the_window_and_apart(string screen)
    {
        var world = new World(new Log { WriteToConsole = false }, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        var hud = ControllerHudBuilder.Build(world);
        // The replay overlay is built onto the HUD's canvas and screens, so the HUD comes first.
        var replay = KillCamReplayBuilder.Build(world, hud.Canvas.Transform, hud.Screens);
        world.Step(1f / 60);
        // Banners show during play, with the top bar still up; null means the case is not a
        // banner.
        var banner = screen switch
        {
            "start banner" => hud.Start.Screen,
            "body shot" => hud.Banners.BodyShot,
            "head shot" => hud.Banners.HeadShot,
            "explosive kill" => hud.Banners.ExplosiveShot,
            "money box" => hud.Banners.MoneyBoxShot,
            _ => null,
        };
        // Screens that replace the play view. "reward pop-up" maps to the win screen because it
        // opens over it; null leads to the branch that shows the HUD.
        var shown = screen switch
        {
            "replay" => replay.Overlay,
            "pause" => hud.Screens.PauseScreen,
            "win" => hud.Screens.WinScreen,
            "reward pop-up" => hud.Screens.WinScreen,
            "lose" => hud.Screens.LoseScreen,
            "rate us" => hud.Screens.RateUsSreen,
            _ => null,
        };
        if (shown is null)
        {
            // The whole top bar as a level shows it, and the tutorial hints one at a time, as the tutorial steps them.
            hud.Player.Root.SetActive(true);
            hud.Player.NumberOfArrowsBase.SetActive(true);
            hud.Player.PauseBtn.SceneObject.SetActive(true);
            hud.Controls.Root.SetActive(true);
            // Plain "hud" falls to the first hint. A banner wins over the hint on the next line,
            // so "head shot" shows its banner and no hint.
            var hint = screen switch { "hud hint 2" => hud.Controls.TutorialSet2, "hud hint 3" => hud.Controls.TutorialSet3, _ => hud.Controls.TutorialSet1 };
            (banner ?? hint)?.SetActive(true);
        }
        else
        {
            // The top bar and controls are switched off, so their items do not enter the check
            // alongside the chosen screen.
            hud.Player.Root.SetActive(false);
            hud.Controls.Root.SetActive(false);
            shown.SetActive(true);
            if (screen == "reward pop-up") world.FindObject("RewardsPopUp")!.SetActive(true);
        }
        world.Step(1f / 60);
        AssertEverySize(world, screen);
    }

    public static TheoryData<string> StartUpAndAdvertScreens() => new("privacy", "interstitial", "interstitial closable", "rewarded video",
        "app-open advert", "banner top", "banner bottom", "square banner top", "square banner bottom");

    [Theory]
    [MemberData(nameof(StartUpAndAdvertScreens))]
    public void Start_up_and_advert_screens_keep_their_controls_in_the_window_and_apart(string screen)
    {
        var log = new Log { WriteToConsole = false };
        var world = new World(log, new PreferencesStore(log), randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        if (screen == "privacy")
        {
            world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
            // Waits up to 600 frames, ten seconds of game time, and stops at the first frame the
            // prompt is active; the assert then tells a timeout from success.
            for (int i = 0; i < 600 && world.FindObject("PrivacyScreen") is not { ActiveInHierarchy: true }; i++) world.Step(1f / 60);
            Assert.True(world.FindObject("PrivacyScreen") is { ActiveInHierarchy: true }, "the privacy prompt never came");
        }
        else
        {
            // Uses the server the game installed, if there is one, so that a second is not added
            // to the same world.
            var server = world.GetService<HouseAdServer>() ?? HouseAdServer.Install(world, AdSettings.Defaults);
            var advert = HouseAdverts.All[0];
            switch (screen)
            {
                case "interstitial":
                case "interstitial closable":
                    // Both cases present the same advert; the closable one then runs 6 * 60 = 360
                    // frames, six seconds, before it is checked.
                    server.Overlay.Present(HouseAdFormat.Interstitial, advert, null, static () => { });
                    // Closable, it shows the close control and no countdown; before, the countdown alone.
                    if (screen == "interstitial closable") for (int i = 0; i < 6 * 60; i++) world.Step(1f / 60);
                    break;
                case "rewarded video":
                    server.Overlay.Present(HouseAdFormat.Rewarded, advert, null, static () => { });
                    break;
                case "app-open advert":
                    server.Overlay.Present(HouseAdFormat.AppOpen, advert, null, static () => { });
                    break;
                default:
                    // The case name picks both settings: "square banner top" gives MediumRectangle
                    // at the top, "banner bottom" gives SmartBanner at the bottom.
                    var size = screen.StartsWith("square", StringComparison.Ordinal) ? DirectAdSize.MediumRectangle : DirectAdSize.SmartBanner;
                    server.Banners.Show(this, size, screen.EndsWith("top", StringComparison.Ordinal) ? AdScreenPosition.Top : AdScreenPosition.Bottom, advert);
                    break;
            }
        }
        world.Step(1f / 60);
        AssertEverySize(world, screen);
    }

    /// <summary>
    /// Leaves the world at the last window size and scale, so a caller that goes on using it must
    /// set its own.
    /// </summary>
    internal static void AssertEverySize(World world, string screen)
    {
        var ui = world.RequireService<UISystem>();
        var faults = new List<string>();
        foreach (var (w, h) in Windows)
        {
            foreach (float scale in ControlsPage.InterfaceScaleSteps)
            {
                world.Screen.Resize(w, h);
                ui.InterfaceScale = scale;
                // Two frames pass before the rectangles are read, so a layout change that takes a
                // second frame to settle is included.
                world.Step(1f / 60);
                world.Step(1f / 60);
                // Faults is a lazy iterator; AddRange runs it to the end here, while the world
                // still has this size and scale.
                faults.AddRange(ScreenLayout.Faults(world, w, h).Select(f => $"{w}x{h} at {scale:P0}: {f}"));
            }
        }
        // Prints at most 40 faults and, beyond that, the total: 55 faults give 40 lines and "55 in
        // all".
        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults.Take(40)) + (faults.Count > 40 ? $"\n... {faults.Count} in all" : ""));
    }
}
