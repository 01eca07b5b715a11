using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes;

/// <summary>Registers every scene the game can load under its index.</summary>
public static class SceneCatalog
{
    /// <summary>Index of the scene the app opens first.</summary>
    public const int FirstScene = (int)SceneNames.Splash;

    /// <summary>The scene of shapes the app opened before the game's own scenes; kept for engine checks.</summary>
    public const int PlaceholderScene = 100;

    public static void Register(World world)
    {
        world.Scenes.Register((int)SceneNames.Splash, nameof(SceneNames.Splash), new SplashSceneBuilder());
        world.Scenes.Register((int)SceneNames.MainMenu, nameof(SceneNames.MainMenu), new Menu.MainMenuSceneBuilder());
        world.Scenes.Register((int)SceneNames.Controller, nameof(SceneNames.Controller), new ControllerSceneBuilder());
        world.Scenes.Register((int)SceneNames.MapFactory, nameof(SceneNames.MapFactory), new MapSceneBuilder(MissionLevelTypes.Factory));
        world.Scenes.Register((int)SceneNames.MapJungle, nameof(SceneNames.MapJungle), new MapSceneBuilder(MissionLevelTypes.Jungle));
        world.Scenes.Register(PlaceholderScene, "Placeholder", new PlaceholderSceneBuilder());
        if (world.GetService<Quiverfall.Game.Bot.GameBot>() is null) Quiverfall.Game.Bot.GameBot.Install(world);
    }
}
