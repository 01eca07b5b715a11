namespace Quiverfall.Game.Platform;

/// <summary>The names the game asks the touch controls for.</summary>
public static class TouchControlNames
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Fire1 = "Fire1";
}
