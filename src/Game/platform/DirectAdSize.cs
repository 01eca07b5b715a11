namespace Quiverfall.Game.Platform;

public enum DirectAdSize
{
    /// <summary>The full width of the screen, a strip high.</summary>
    SmartBanner = 0,
    /// <summary>300 x 250.</summary>
    MediumRectangle = 1,
}
