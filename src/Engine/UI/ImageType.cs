namespace Quiverfall.Engine.UI;

public enum ImageType
{
    Simple = 0,
    /// <summary>Nine pieces: the sprite's border keeps its size and the middle stretches (panels, buttons).</summary>
    Sliced = 1,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
