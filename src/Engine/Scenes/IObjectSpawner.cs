using System.Numerics;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Where game code gets its run-time copies of templates. A copy made here behaves as one made by
/// <see cref="World.Instantiate(SceneObject)"/>: its creation callbacks run once it is whole, and destroying it
/// (at once, after a delay, or with its parent) ends it for the game. It may be a pooled copy handed out again.
/// </summary>
public interface IObjectSpawner
{
    /// <summary>A copy at the template's own placement.</summary>
    SceneObject Spawn(SceneObject template);

    SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null);

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component;
}
