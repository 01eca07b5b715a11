namespace Quiverfall.Game.Core;

/// <summary>The state of a level run; outside OnGoing the player takes no damage and enemies hold fire.</summary>
public enum GameplayState
{
    OnGoing = 0,
    Won = 1,
    Revive = 2,
    Lose = 3,
}
