namespace Quiverfall.Engine.Platform;

/// <summary>Hands a checked web address to the desktop's browser.</summary>
public interface ILinkOpener
{
    void Open(Uri address);
}
