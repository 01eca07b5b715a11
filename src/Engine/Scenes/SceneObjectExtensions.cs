using System.Diagnostics.CodeAnalysis;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// The explicit test for references that may point at destroyed objects: a destroyed object is still a
/// C# object, so a plain null check is not enough.
/// </summary>
public static class SceneObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.SceneObject.IsDestroyed;
}
