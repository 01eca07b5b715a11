using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Input;

/// <summary>Samples the input once at the start of every frame, before the UI and the touch controls read it.</summary>
public sealed class InputSystem : IFrameSystem
{
    /// <summary>Runs first in the input phase; the UI dispatches after it and the touch controls after that.</summary>
    public const int Order = -100;

    private readonly InputState _state;

    public InputSystem(InputState state)
    {
        _state = state;
    }

    public void RunPhase(World world, FramePhase phase) => _state.Sample(world.Screen.Width, world.Screen.Height);
}
