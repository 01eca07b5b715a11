namespace Quiverfall.Game.Platform;

/// <summary>Who a press of the pointer belongs to, decided where it began.</summary>
internal enum PointerOwner
{
    None = 0,
    UI = 1,
    Controls = 2,
    LeftEdge = 3,
    RightEdge = 4,
}
