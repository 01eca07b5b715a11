namespace Quiverfall.Game.Actors;

/// <summary>What a designer's marker stands for; it picks the marker's colour.</summary>
public enum SpwanGizmoType
{
    None = 0,
    Player = 1,
    Enemy = 2,
    Explosive = 3,
    ParkourCameraPos = 4,
}
