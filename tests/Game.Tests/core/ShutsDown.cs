using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Tests;

/// <summary>Shuts a test's world down at the end of its scope, so the managers it made leave the static slots for the next test.</summary>
internal sealed class ShutsDown(World world) : IDisposable
{
    public void Dispose() => world.Shutdown();
}
