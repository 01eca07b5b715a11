using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.App;

/// <summary>Installs the engine's subsystems into a world, with their native backends when there is a window.</summary>
public static class EngineSetup
{
    public static void Install(World world, bool windowed)
    {
        PhysicsWorld.Install(world);
        RenderingSetup.Install(world, withBackend: windowed);
    }
}
