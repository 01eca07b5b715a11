using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>Makes the loading overlay: a full-screen panel with a spinner, and a text for a level that cannot load.</summary>
public static class LoadingOverlayBuilder
{
    public static SceneObject Build(World world, Transform parent, LoadingScreen loading)
    {
        var overlay = world.CreateObject("LoadingOverlay", parent);
        overlay.SetActive(false);
        var error = world.CreateObject("LoadingError", overlay.Transform);
        error.SetActive(false);
        loading.ErrorTextObject = error;
        return overlay;
    }
}
