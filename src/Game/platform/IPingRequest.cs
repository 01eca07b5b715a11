namespace Quiverfall.Game.Platform;

/// <summary>One echo request: whether it is done and its round-trip time in whole milliseconds (-1 while not done).</summary>
public interface IPingRequest
{
    bool isDone { get; }
    int time { get; }
}
