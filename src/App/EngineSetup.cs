using Quiverfall.Engine.Scenes;

namespace Quiverfall.App;

/// <summary>Installs the engine's subsystems into a world, with their native backends when there is a window.</summary>
public static class EngineSetup
{
    public static void Install(World world, bool windowed)
    {
        if (windowed) world.AddDrawSystem(new PlaceholderView());
    }
}
