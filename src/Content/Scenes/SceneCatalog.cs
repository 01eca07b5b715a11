using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>Registers every scene the game can load under its index.</summary>
public static class SceneCatalog
{
    /// <summary>Index of the scene the app opens first.</summary>
    public const int FirstScene = 0;

    public static void Register(World world)
    {
        world.Scenes.Register(FirstScene, "Placeholder", new PlaceholderSceneBuilder());
    }
}
