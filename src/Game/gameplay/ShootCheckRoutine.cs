using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Gameplay;

/// <summary>The wait after a shot (or an arrival) before the player may draw again, as a routine the controller keeps.</summary>
public sealed class ShootCheckRoutine(ControllerManager controller) : ReusableRoutine
{
    private float _delay;

    public ShootCheckRoutine Restart(float Delay)
    {
        Rewind();
        _delay = Delay;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                wait = WaitForSeconds.Of(_delay);
                return true;
            default:
                controller.CanShoot = true;
                return false;
        }
    }
}
