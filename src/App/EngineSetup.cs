using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Input.Raylib;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Engine.UI;

namespace Quiverfall.App;

/// <summary>Installs the engine's subsystems into a world, with their native backends when there is a window.</summary>
public static class EngineSetup
{
    /// <param name="scriptedInput">Input comes from a script (tests, the bot) rather than the devices.</param>
    public static void Install(World world, bool windowed, bool scriptedInput)
    {
        StopwatchWallClock.Install(world);
        PhysicsWorld.Install(world);
        RenderingSetup.Install(world, withBackend: windowed);
        InputSetup.Install(world, windowed && !scriptedInput ? new RaylibInputSource() : new ScriptedInputSource());
        UISetup.Install(world, withBackend: windowed);
        AudioSetup.Install(world, withDevice: windowed);
    }
}
