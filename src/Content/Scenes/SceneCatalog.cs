using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Scenes;

/// <summary>Registers every scene the game can load under its index, and nothing else.</summary>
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
        foreach (var map in MapScenes.Maps)
        {
            int index = MapScenes.SceneOf(map)!.Value;
            world.Scenes.Register(index, ((SceneNames)index).ToString(), new MapSceneBuilder(map));
        }
        world.Scenes.Register(PlaceholderScene, "Placeholder", new PlaceholderSceneBuilder());
    }
}
