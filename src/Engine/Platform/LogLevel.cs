/*
 * Ranks severities in ascending numeric order, which Log's ConsoleLevel comparison relies on.
 */
namespace Quiverfall.Engine.Platform;

public enum LogLevel
{
    Debug = 0,
    Warning = 1,
    Error = 2,
}
