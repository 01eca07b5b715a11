using System.Numerics;

namespace Quiverfall.Engine.UI;

/// <summary>Screen points (pixels from the bottom-left, as the camera projection gives them) against UI rectangles.</summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => rect.ScreenRect.Contains(screenPoint);

    /// <summary>The screen point in the rectangle's local space (its pivot is the origin).</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint)
    {
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), rect.Transform.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }
}
