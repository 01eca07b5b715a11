using Quiverfall.Engine.Timing;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The reward box's fill by one win, a frame after the win screen shows, as a routine the screen's cue keeps: the
/// box has read its stored progress by then, whichever of the two started first.
/// </summary>
public sealed class WinBoxFillRoutine : ReusableRoutine
{
    public WinBoxFillRoutine Restart()
    {
        Rewind();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        if (step == 0)
        {
            wait = WaitForSeconds.Of(0f);
            return true;
        }
        wait = null;
        if (SingleInstance.TryGet(WinScreenRewardsScript.instance, out var box)) box.StartFillUp();
        return false;
    }
}
