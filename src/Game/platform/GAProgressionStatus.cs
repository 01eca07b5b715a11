/*
 * Names the stages a progression event can report, with fixed numbers.
 */
namespace Quiverfall.Game.Platform;

public enum GAProgressionStatus
{
    Start = 0,
    Complete = 1,
    Fail = 2,
}
