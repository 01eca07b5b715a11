using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The turn to a point's facing on arrival, a frame at a time, then the short pause before the point is taken up,
/// as a routine the controller keeps: every arrival runs it again without making garbage.
/// </summary>
public sealed class PointTurnRoutine(ControllerManager controller) : ReusableRoutine
{
    // Yielded every frame of the turn; a wait of no length resumes in the next frame.
    private static readonly WaitForSeconds NextFrame = new(0f);

    private Transform? _player;
    private Transform? _target;
    private bool _turned;

    public PointTurnRoutine Restart()
    {
        Rewind();
        _player = null;
        _target = null;
        _turned = false;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            controller.BeginTurn();
            wait = NextFrame;
            return true;
        }
        if (step == 1)
        {
            _player = controller.TurningTransform;
            _target = controller.MovePoints[controller.MoveIndex].Transform;
        }
        if (!_turned)
        {
            if (!controller.TurnTowards(_player!, _target!))
            {
                wait = NextFrame;
                return true;
            }
            _turned = true;
            wait = WaitForSeconds.Of(ControllerManager.SettleSecondsAfterTurn);
            return true;
        }
        _player = null;
        _target = null;
        controller.TakeUpPoint();
        return false;
    }
}
