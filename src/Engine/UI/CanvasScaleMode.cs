namespace Quiverfall.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel.</summary>
    ConstantPixelSize = 0,
    /// <summary>The reference resolution is stretched to the screen, blending the width and height ratios.</summary>
    ScaleWithScreenSize = 1,
}
