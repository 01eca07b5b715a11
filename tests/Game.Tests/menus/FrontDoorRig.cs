/*
 * Boots a game world on prepared preferences and drives it frame by frame for the menu tests. The
 * constructor fills the store, installs the game, registers the scenes and loads the start-up
 * scene, whose builder sets Starter, Remote, Ab and Overlay. From there ToMenu reports the
 * services ready and steps on until this world has a menu manager, while other tests load the menu
 * scene directly. Pointer and key presses go through the scripted input source and take effect as
 * the world steps.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes.Menu;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Ads;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Menus;
using Quiverfall.Game.Startup;

namespace Quiverfall.Game.Tests.Menus;

/// <summary>
/// The game's front door in a headless world: a start-up scene built here (player data, missions, the loading
/// overlay, the ad facade with an A/B component and a remote-values component whose readiness the test sets,
/// and the start-up driver) in place of the real one, the real main menu scene, and map scenes that only record
/// that they were loaded.
/// Links go to a recorder, never to a browser.
/// </summary>
internal sealed class FrontDoorRig
{
    public const float Frame = 1f / 60;

    public readonly World World;
    public readonly ScriptedInputSource Input;
    public readonly LinkRecorder Links = new();
    public readonly List<string> Loaded = new();
    public GameStater Starter = null!;
    public RemoteValues Remote = null!;
    public AB_testing_Script Ab = null!;
    public SceneObject Overlay = null!;

    public FrontDoorRig(int level = 1, bool withPrivacyScreen = true, Action<PreferencesStore>? prefs = null)
    {
        var log = new Log { WriteToConsole = false };
        var store = new PreferencesStore(log);
        store.SetInt(GameDataHandler.ini_system_values, 1);
        store.SetInt(GameDataHandler.LevelNumber, level);
        store.SetInt(GameDataHandler.GoldValue, 1400);
        store.SetInt(GameDataHandler.ArrowsValue, 7);
        // Runs after the defaults, so a test can override them, and before the world is made from
        // the store.
        prefs?.Invoke(store);
        World = new World(log, store, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(World, new GameSetup());
        World.Application.LinkOpener = Links;
        // The cast holds as long as the installed InputState reads from a scripted source; with
        // another source the constructor throws here.
        Input = (ScriptedInputSource)World.RequireService<InputState>().Source;
        // A static flag outlives a single world, so it is cleared here to keep an earlier test
        // from deciding which screen the menu opens with.
        MenuManager.IsLoadedFromSplash = false;
        World.Scenes.Register((int)SceneNames.Splash, nameof(SceneNames.Splash), (_, w) => BuildSplash(w, withPrivacyScreen));
        World.Scenes.Register((int)SceneNames.MainMenu, nameof(SceneNames.MainMenu), new MainMenuSceneBuilder());
        World.Scenes.Register((int)SceneNames.MapFactory, nameof(SceneNames.MapFactory), (_, _) => { });
        World.Scenes.Register((int)SceneNames.MapJungle, nameof(SceneNames.MapJungle), (_, _) => { });
        // Subscribed before the first load, so Loaded can follow the scenes from start-up on.
        World.Scenes.SceneLoaded += (scene, _) => Loaded.Add(scene.Name);
        World.Scenes.LoadSceneNow((int)SceneNames.Splash);
    }

    private void BuildSplash(World world, bool withPrivacyScreen)
    {
        var managers = world.CreateObject("Managers");
        managers.AddComponent<GameDataHandler>().PrivacyPolicy = "https://quiverfall.example/privacy";
        var missions = managers.AddComponent<MissionDataHandler>();
        // The two missions use different maps, so the name of the loaded scene tells which one was
        // started: level 2 leads to MapJungle.
        missions.AllMissionsSet = [new MissionDataSets("One", MissionLevelTypes.Factory, 1), new MissionDataSets("Two", MissionLevelTypes.Jungle, 1)];
        missions.AllRepatingMissionsSet = [new MissionDataSets("Again", MissionLevelTypes.Factory, 2)];
        var loading = managers.AddComponent<LoadingScreen>();
        Overlay = world.CreateObject("Overlay", managers.Transform);
        Overlay.SetActive(false);
        loading.LoadScreenObject = Overlay;

        var services = world.CreateObject("Services");
        services.AddComponent<AdsScript>();
        services.AddComponent<OnRewardedComplete>();
        Ab = services.AddComponent<AB_testing_Script>();
        // The remote values stay asleep: the test says when the services are ready.
        var remote = world.CreateObject("RemoteValues", services.Transform);
        remote.SetActive(false);
        Remote = remote.AddComponent<RemoteValues>();
        // Set by hand, since a component on an inactive object does not wake.
        RemoteValues.Instance = Remote;
        Remote.AllSDKInitialized = InitializationProcess.InProgress;
        // Keeps the services alive when the main menu replaces this scene; tests still use Ab and
        // Remote after that.
        services.DontDestroyOnLoad();

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        Starter = world.CreateObject("GameStater").AddComponent<GameStater>();
        if (withPrivacyScreen) Starter.PrivacyScreen = PrivacyScreenBuilder.Build(world, canvas.Transform, Starter);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so at least the given time passes: 0.21 s is 12.6 frames and
    /// becomes 13.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public void StepUntil(Func<bool> done, int limit, string what)
    {
        // The condition is tested before each step, so one that already holds costs no frame, and
        // tested again after the loop, so success on the last frame still counts.
        for (int i = 0; i < limit && !done(); i++) Step();
        Assert.True(done(), what);
    }

    /// <summary>From start-up to the main menu: privacy accepted (when asked), services ready.</summary>
    public MenuManager ToMenu()
    {
        Remote.AllSDKInitialized = InitializationProcess.Successfull;
        Step(40);
        // Start-up may have gone on by itself, or the rig may have been built without a prompt, so
        // the press is made just when the prompt is there and showing.
        if (Starter.Exists() && Starter.PrivacyScreen.Exists() && Starter.PrivacyScreen.ActiveSelf) Starter.OnPrivacyAcceptClick();
        StepUntil(() => Menus is not null, 200, "the main menu opens");
        Step(2);
        return Menus!;
    }

    /// <summary>
    /// The static instance can belong to a world of another test, so it counts only when its World
    /// is this one. The result is null until the menu scene has been loaded.
    /// </summary>
    public MenuManager? Menus => MenuManager.instance.Exists() && ReferenceEquals(MenuManager.instance.World, World) ? MenuManager.instance : null;

    public MenuItemSet Screen(MenuItemType type) => Menus!.Menus.First(m => m.MenuItemIs == type);

    /// <summary>Presses a button with the pointer, as a player does.</summary>
    public void Click(Button button)
    {
        // A frame passes before the button's rectangle is read. Then the mouse button is down for
        // one frame and up for the next, because a press and release within one frame could not be
        // told apart from no press.
        Step();
        Input.MoveTo(button.RectTransform.ScreenRect.Center).SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>
    /// Takes two frames, one down and one up, so that repeated calls with the same key count as
    /// separate presses.
    /// </summary>
    public void Key(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    public void Reload(int sceneIndex)
    {
        World.Scenes.LoadScene(sceneIndex);
        Step(2);
    }
}

internal sealed class LinkRecorder : ILinkOpener
{
    public readonly List<Uri> Opened = new();

    public void Open(Uri address) => Opened.Add(address);
}
