namespace Quiverfall.Game.Platform;

/// <summary>The ping facility: starts an echo request to an IPv4 address given as dotted-decimal text.</summary>
public interface IPing
{
    IPingRequest Start(string ipAddress);
}
