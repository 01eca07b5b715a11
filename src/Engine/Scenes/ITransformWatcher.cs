namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Hears, at the moment it happens, that a transform's world placement changed (its own or one above it), so a
/// system can keep a list of what moved instead of checking everything it holds every frame. It must not move
/// anything itself. A transform holds one watcher, so a watcher that shares its transform with another passes the
/// news on to the one it was chained in front of.
/// </summary>
internal interface ITransformWatcher
{
    void OnTransformChanged();
}
