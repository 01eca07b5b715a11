using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>
/// The rail rig with the gameplay screens wired as the Controller scene has them: the pause control and screen,
/// the two canvas layers, the win and lose buttons, the chest, the level captions and the loading overlay. The
/// menu and the two maps are empty stand-in scenes, so a way out shows up as the scene it loads.
/// </summary>
internal sealed class ScreensRig
{
    public readonly RailRig Rail;
    public readonly Button Pause, Resume, Home, Restart, WinNext, WinClaim, LoseNext, LoseRevive;
    public readonly SceneObject PauseScreen, ControllerCanves, PlayerHudCanves, LoadingOverlay, MoneyBanner;
    public readonly Animator Chest;
    public readonly List<int> Loads = new();

    // The level table: level n plays entry n - 1, so each level has its own map and mission.
    public static readonly MissionDataSets[] Levels =
    [
        new("Level 1", MissionLevelTypes.Factory, 0),
        new("Level 2", MissionLevelTypes.Jungle, 2),
        new("Level 3", MissionLevelTypes.Factory, 1),
        new("Level 4", MissionLevelTypes.Jungle, 0),
        new("Level 5", MissionLevelTypes.Factory, 2),
    ];

    public ScreensRig(int level = 2, int arrows = 3, int[]? killsPerPoint = null)
    {
        // A process-wide flag the menu clears when it opens; the rig's menu is an empty stand-in, so a home
        // pressed in an earlier test would still be set here.
        Quiverfall.Game.Menus.MenuManager.IsLoadedFromSplash = false;
        Rail = new RailRig(level, arrows, killsPerPoint);
        var world = Rail.World;
        var game = Rail.Game;
        ref var ui = ref game.AllGameplayUiRefrences;

        ControllerCanves = game.ControllerCanves = world.CreateObject("ControllerCanves");
        PlayerHudCanves = game.PlayerHudCanves = world.CreateObject("PlayerHudCanves");
        // The pause control stays hidden until the start screen has passed.
        Pause = ui.PauseBtn = ButtonOn(world.CreateObject("PauseBtn"));
        Pause.SceneObject.SetActive(false);
        PauseScreen = ui.PauseScreen = Hidden(world, "PauseScreen");
        Resume = ui.PauseScreenResumeBtn = ButtonOn(world.CreateObject("Resume", PauseScreen.Transform));
        Home = ui.PauseScreenHomeBtn = ButtonOn(world.CreateObject("Home", PauseScreen.Transform));
        Restart = ui.PauseScreenRestartBtn = ButtonOn(world.CreateObject("Restart", PauseScreen.Transform));
        WinNext = ui.BtnWinNext = ButtonOn(world.CreateObject("WinNext", ui.WinScreen!.Transform));
        WinClaim = ui.BtnWinClaimNext = ButtonOn(world.CreateObject("WinClaim", ui.WinScreen.Transform));
        Chest = ui.ChestBoxAnimator = world.CreateObject("Chest", ui.WinScreen.Transform).AddComponent<Animator>();
        LoseNext = ui.BtnLoseNext = ButtonOn(world.CreateObject("LoseNext", ui.LoseScreen!.Transform));
        LoseRevive = ui.BtnLoseRevive = ButtonOn(world.CreateObject("LoseRevive", ui.LoseScreen.Transform));
        ui.StartScreenLevelNumberText = world.CreateObject("StartNumber", ui.StartScreen!.Transform).AddComponent<Text>();
        ui.LevelNumberText = world.CreateObject("LevelCaption").AddComponent<Text>();
        MoneyBanner = game.MoneyBoxShotObject = Hidden(world, "MoneyBanner");

        var loading = world.CreateObject("Loading").AddComponent<LoadingScreen>();
        LoadingOverlay = loading.LoadScreenObject = Hidden(world, "Overlay");
        LoadingOverlay.Transform.SetParent(loading.Transform, keepWorldPlacement: false);

        Rail.Missions.AllMissionsSet = Levels;
        world.Scenes.Register((int)SceneNames.MainMenu, "MainMenu", (_, _) => { });
        world.Scenes.Register((int)SceneNames.MapFactory, "MapFactory", (_, _) => { });
        world.Scenes.Register((int)SceneNames.MapJungle, "MapJungle", (_, _) => { });
        world.Scenes.SceneLoaded += (scene, _) => Loads.Add(scene.Index);
    }

    public GameManager Game => Rail.Game;
    public ControllerManager Player => Rail.Player;
    public World World => Rail.World;

    public void Step(int frames = 1) => Rail.Step(frames);

    /// <summary>A player's click: it lands only on a button that is on screen and interactable.</summary>
    public static bool Press(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy || !button.Interactable) return false;
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>Steps past the start screen until the player stands ready at the first point.</summary>
    public void ReachFirstPoint() => Rail.RunToNextPoint();

    private static Button ButtonOn(SceneObject obj) => obj.AddComponent<Button>();

    private static SceneObject Hidden(World world, string name)
    {
        var obj = world.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }
}
