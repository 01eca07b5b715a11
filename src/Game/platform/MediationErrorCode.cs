/*
 * Numbers the failure kinds that MediationErrorInfo carries beside its message.
 */
namespace Quiverfall.Game.Platform;

public enum MediationErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    AdLoadFailed = -5001,
    AdNotReady = -24,
    FullscreenAdAlreadyShowing = -23,
}
