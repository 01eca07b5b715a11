namespace Quiverfall.Game.Core;

/// <summary>Scene indices for loading.</summary>
public enum SceneNames
{
    Splash = 0,
    MainMenu = 1,
    Controller = 2,
    MapFactory = 3,
    MapJungle = 4,
}
