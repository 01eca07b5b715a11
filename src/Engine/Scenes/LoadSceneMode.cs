namespace Quiverfall.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Every object that is not persistent is destroyed before the scene is built.</summary>
    Single = 0,
    /// <summary>The scene is built beside those already loaded.</summary>
    Additive = 1,
}
