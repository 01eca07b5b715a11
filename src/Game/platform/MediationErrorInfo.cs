/*
 * Pairs a failure's code with its message, immutable and compared by value.
 */
namespace Quiverfall.Game.Platform;

public sealed record MediationErrorInfo(MediationErrorCode Code, string Message);
