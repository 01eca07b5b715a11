namespace Quiverfall.Game.Core;

/// <summary>Start-up status of an outside service.</summary>
public enum InitializationProcess
{
    None = 0,
    InProgress = 1,
    Successfull = 2,
    Failed = 3,
}
