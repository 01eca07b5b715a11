using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Input;

/// <summary>One call at start-up: input sampled from <paramref name="source"/>, reachable as the world's <see cref="InputState"/>.</summary>
public static class InputSetup
{
    public static InputState Install(World world, IInputSource source)
    {
        var state = new InputState(source);
        world.SetService(state);
        world.AddSystem(new InputSystem(state), FramePhase.Input, InputSystem.Order);
        if (world.GetService<CameraShake>() is null)
        {
            var shake = new CameraShake();
            world.SetService(shake);
            world.AddSystem(shake, FramePhase.Animation, 1000);
        }
        return state;
    }
}
