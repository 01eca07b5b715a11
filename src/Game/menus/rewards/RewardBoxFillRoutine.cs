using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Menus;

/// <summary>
/// The reward box's bar climbing by one win's worth, a step a frame, then stored and checked for a full box, as a
/// routine the box keeps: every win screen fills it again without making garbage.
/// </summary>
public sealed class RewardBoxFillRoutine(WinScreenRewardsScript box) : ReusableRoutine
{
    // Yielded every frame of the climb; a wait of no length resumes in the next frame.
    private static readonly WaitForSeconds NextFrame = new(0f);

    public RewardBoxFillRoutine Restart()
    {
        Rewind();
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        if (step == 0) box.BeginFill();
        if (step == 0 || !box.FillReached)
        {
            box.ClimbFill();
            wait = NextFrame;
            return true;
        }
        wait = null;
        box.EndFill();
        return false;
    }
}
