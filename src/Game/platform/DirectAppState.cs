/*
 * Carried by the direct network's AppStateChanged event as its only argument.
 */
namespace Quiverfall.Game.Platform;

public enum DirectAppState
{
    Background = 0,
    Foreground = 1,
}
