/*
 * Carries four edge margins by value, so editing a copy leaves a layout group's own padding
 * unchanged.
 */
namespace Quiverfall.Engine.UI;

/// <summary>Inner margins of a layout, in canvas units.</summary>
public struct RectOffset
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    /// <summary>
    /// Summed on every read, so it follows later field changes: Left 4 and Right 6 give 10.
    /// </summary>
    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;
}
