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

    private static readonly (int Index, string Name, Func<ISceneBuilder> Builder)[] Entries = BuildEntries();

    /// <summary>Every scene index <see cref="Register"/> fills, with the scene's name, in index order.</summary>
    public static IReadOnlyList<(int Index, string Name)> Scenes { get; } = Entries.Select(e => (e.Index, e.Name)).ToArray();

    public static bool Has(int index) => Array.Exists(Entries, e => e.Index == index);

    public static void Register(World world)
    {
        foreach (var (index, name, builder) in Entries) world.Scenes.Register(index, name, builder());
    }

    private static (int, string, Func<ISceneBuilder>)[] BuildEntries()
    {
        var entries = new List<(int Index, string Name, Func<ISceneBuilder> Builder)>
        {
            ((int)SceneNames.Splash, nameof(SceneNames.Splash), () => new SplashSceneBuilder()),
            ((int)SceneNames.MainMenu, nameof(SceneNames.MainMenu), () => new Menu.MainMenuSceneBuilder()),
            ((int)SceneNames.Controller, nameof(SceneNames.Controller), () => new ControllerSceneBuilder()),
        };
        foreach (var map in MapScenes.Maps)
        {
            int index = MapScenes.SceneOf(map)!.Value;
            entries.Add((index, ((SceneNames)index).ToString(), () => new MapSceneBuilder(map)));
        }
        entries.Add((PlaceholderScene, "Placeholder", () => new PlaceholderSceneBuilder()));
        entries.Sort((a, b) => a.Index.CompareTo(b.Index));
        return entries.ToArray();
    }
}
