namespace Quiverfall.Game.Actors;

/// <summary>The four framings of one parkour move.</summary>
public readonly record struct ParkourMoveFramings(ParkourFraming Front, ParkourFraming Top, ParkourFraming Mid, ParkourFraming Bottom);
