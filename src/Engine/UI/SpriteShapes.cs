using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.UI;

/// <summary>White shapes with soft edges, to be tinted by an image's colour: panels, round buttons, crosshairs.</summary>
public static class SpriteShapes
{
    public static Sprite Circle(int diameter) =>
        Sprite.Create($"Circle{diameter}", diameter, diameter, (x, y) =>
        {
            float r = diameter * 0.5f;
            float d = Distance(x + 0.5f - r, y + 0.5f - r);
            return Color.White.WithAlpha(Coverage(r - d));
        });

    public static Sprite Ring(int diameter, float thickness) =>
        Sprite.Create($"Ring{diameter}", diameter, diameter, (x, y) =>
        {
            float r = diameter * 0.5f;
            float d = Distance(x + 0.5f - r, y + 0.5f - r);
            return Color.White.WithAlpha(MathF.Min(Coverage(r - d), Coverage(d - (r - thickness))));
        });

    /// <summary>A panel or button shape; its border is the corner radius, so a sliced image keeps the corners round.</summary>
    public static Sprite RoundedRect(int width, int height, float radius)
    {
        var sprite = Sprite.Create($"RoundedRect{width}x{height}", width, height, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, width - radius);
            float cy = Math.Clamp(py, radius, height - radius);
            float d = Distance(px - cx, py - cy);
            return Color.White.WithAlpha(Coverage(radius - d));
        });
        float b = MathF.Ceiling(radius);
        sprite.Border = new System.Numerics.Vector4(b, b, b, b);
        return sprite;
    }

    /// <summary>A cross with a gap in the middle and a dot at the centre.</summary>
    public static Sprite Crosshair(int size, float thickness, float gap) =>
        Sprite.Create($"Crosshair{size}", size, size, (x, y) =>
        {
            float c = size * 0.5f;
            float dx = MathF.Abs(x + 0.5f - c), dy = MathF.Abs(y + 0.5f - c);
            bool arm = (dx <= thickness * 0.5f && dy >= gap) || (dy <= thickness * 0.5f && dx >= gap);
            bool dot = Distance(dx, dy) <= thickness * 0.75f;
            return Color.White.WithAlpha(arm || dot ? 1f : 0f);
        });

    private static float Distance(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);
}
