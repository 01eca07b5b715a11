namespace Quiverfall.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in tests and the bot.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the devices' state now; called once a frame, before the clocks advance.</summary>
    void Sample(InputFrame frame, int screenWidth, int screenHeight);
}
