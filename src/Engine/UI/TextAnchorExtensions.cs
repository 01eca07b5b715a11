using System.Numerics;

namespace Quiverfall.Engine.UI;

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions of a rectangle: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
    public static Vector2 ToFractions(this TextAnchor anchor)
    {
        int i = (int)anchor;
        return new Vector2((i % 3) * 0.5f, (i / 3) * 0.5f);
    }
}
