using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Actors;

/// <summary>
/// A parkour move's slow motion as a routine its parkour system keeps: the parkour framing and the move's time
/// scale for a scaled second, normal speed again, and half a second later the main framing back.
/// </summary>
public sealed class ParkourSlowMoRoutine : ReusableRoutine
{
    public const float SlowSeconds = 1f;
    public const float FramingHoldSeconds = 0.5f;

    private PlayerParkourSystem? _parkour;
    private float _timeScale;

    public ParkourSlowMoRoutine Restart(PlayerParkourSystem parkour, float TimeChangeX)
    {
        Rewind();
        _parkour = parkour;
        _timeScale = TimeChangeX;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        var world = _parkour!.World;
        var camera = CiniCameraController.instance;
        switch (step)
        {
            case 0:
                if (camera.Exists()) camera.ChangeMainCameraPos(true);
                world.Time.TimeScale = _timeScale;
                wait = WaitForSeconds.Of(SlowSeconds);
                return true;
            case 1:
                world.Time.TimeScale = 1f;
                wait = WaitForSeconds.Of(FramingHoldSeconds);
                return true;
            default:
                if (camera.Exists()) camera.ChangeMainCameraPos(false);
                _parkour = null;
                return false;
        }
    }
}
