namespace Quiverfall.Game.Platform;

/// <summary>An ad request of the direct network; the game sends them empty (no keywords, no extras).</summary>
public sealed class DirectAdRequest
{
}
