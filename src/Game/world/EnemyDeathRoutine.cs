using Quiverfall.Engine.Timing;

namespace Quiverfall.Game.Actors;

/// <summary>
/// An enemy's death as a routine its enemy keeps: the kill counted at once, the rail told 0.7 scaled seconds later,
/// the body removed <see cref="EnemyAi.DestroyDelay"/> after that.
/// </summary>
public sealed class EnemyDeathRoutine(EnemyAi enemy) : ReusableRoutine
{
    private bool _headShot;
    private bool _explosiveShot;

    public EnemyDeathRoutine Restart(bool IsHeadShot, bool IsExplosiveShot)
    {
        Rewind();
        _headShot = IsHeadShot;
        _explosiveShot = IsExplosiveShot;
        return this;
    }

    protected override bool Step(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                enemy.ReportKill(_headShot, _explosiveShot);
                wait = WaitForSeconds.Of(EnemyAi.RailReportDelay);
                return true;
            case 1:
                enemy.ReportKillToRail();
                wait = WaitForSeconds.Of(enemy.DestroyDelay);
                return true;
            default:
                enemy.RemoveBody();
                return false;
        }
    }
}
