namespace Quiverfall.Engine.Scenes;

/// <summary>An exception from game code, passed on when the world is set to rethrow (tests).</summary>
public sealed class ComponentException(string where, Exception inner)
    : Exception($"Exception in {where}: {inner.Message}", inner);
