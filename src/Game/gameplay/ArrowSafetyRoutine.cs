using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Gameplay;

/// <summary>An arrow's safety time as a routine the arrow keeps from one flight to the next: wait, then let the arrow decide.</summary>
public sealed class ArrowSafetyRoutine(ArrowScript arrow) : ReusableRoutine
{
    public ArrowSafetyRoutine Restart()
    {
        Rewind();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                wait = WaitForSeconds.Of(arrow.SaftyDelTimerValue);
                return true;
            default:
                arrow.SafetyTimeOver();
                return false;
        }
    }
}
