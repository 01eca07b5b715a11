/*
 * Gives menu tests a running game: the constructor seeds the preferences, installs the game and
 * steps the world until the menu manager exists. Tests then act through the static instances and
 * call Step to let the world react.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;
using Quiverfall.Game.Menus;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>The game installed as it ships, started from its first scene with the privacy prompt answered, stepped until the main menu is up.</summary>
internal sealed class MenuSceneRig
{
    public const float Frame = 1f / 60;

    public MenuSceneRig(Action<PreferencesStore>? stored = null)
    {
        Log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(Log);
        prefs.SetInt("_PrivacyPolicy", 1);
        // Runs before the world exists, so the game starts from these values as if saved earlier.
        stored?.Invoke(prefs);
        World = new World(Log, prefs, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(World, new GameSetup());
        World.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        // Gives up after 900 frames, 15 simulated seconds.
        for (int i = 0; i < 900 && !Live(MenuManager.instance); i++) World.Step(Frame);
        Assert.True(Live(MenuManager.instance), "the main menu never came");
        World.Step(Frame);
        World.Step(Frame);
    }

    public Log Log { get; }
    public World World { get; }
    public ShopMenuHandler Shop => ShopMenuHandler.instance!;
    public GameDataHandler Data => GameDataHandler.instance!;

    /// <summary>
    /// The singletons are static, so one left by another test's world must not count.
    /// </summary>
    public bool Live(Component? c) => c.Exists() && ReferenceEquals(c.World, World);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }
}
