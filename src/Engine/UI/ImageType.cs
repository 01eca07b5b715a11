namespace Quiverfall.Engine.UI;

public enum ImageType
{
    Simple = 0,
    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled = 3,
}
