using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>Removes the picture booth once every camera in it has taken its picture (each switches itself off).</summary>
public sealed class PictureBoothCloser : Component
{
    public List<Camera> Cameras = new();

    protected override void Update()
    {
        foreach (var camera in Cameras)
        {
            if (camera.Exists() && camera.Enabled) return;
        }
        Destroy(SceneObject);
    }
}
