/*
 * Paints four small pictures pixel by pixel from formulas, each on its first request, and hands
 * out the same sprite afterwards. Each painter returns at the first shape that covers the pixel,
 * so the order of the tests is the layering: earlier shapes lie in front and the last return is
 * the background.
 */
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;

namespace Quiverfall.Game.Platform;

/// <summary>The house adverts' pictures, painted in code once and kept.</summary>
public static class HouseAdPictures
{
    public const int Width = 320;
    public const int Height = 180;

    private static Sprite? _jungle;
    private static Sprite? _factory;
    private static Sprite? _bow;
    private static Sprite? _arrow;

    private static readonly Color Sky = new(0.55f, 0.78f, 0.95f);

    public static Sprite Jungle() => _jungle ??= Sprite.Create("HouseAd Jungle", Width, Height, (x, y) =>
    {
        // Flipping y makes v a height above the last row: 1 at y 0, about 0.006 at y 179.
        float u = x / (float)Width, v = 1f - y / (float)Height;
        float hill = 0.32f + 0.08f * MathF.Sin(u * 9f) + 0.05f * MathF.Sin(u * 23f + 1f);
        if (v < hill) return v < hill - 0.12f ? new Color(0.45f, 0.32f, 0.2f) : new Color(0.25f, 0.6f, 0.22f);
        for (int t = 0; t < 4; t++)
        {
            // The top is measured from the hill in this pixel's own column, so trees follow the
            // slope; odd trees stand 0.06 higher.
            float cx = 0.15f + t * 0.24f, top = hill + 0.38f + 0.06f * (t % 2);
            if (MathF.Abs(u - cx) < 0.012f && v < top - 0.1f) return new Color(0.4f, 0.26f, 0.14f);
            // The 1.8 roughly matches the 320 to 180 aspect, which keeps the crowns round, about
            // 20 pixels in radius.
            float dx = (u - cx) * 1.8f, dy = v - (top - 0.08f);
            if (dx * dx + dy * dy < 0.012f) return new Color(0.12f, 0.45f + 0.05f * t, 0.16f);
        }
        return Sky;
    });

    public static Sprite Factory() => _factory ??= Sprite.Create("HouseAd Factory", Width, Height, (x, y) =>
    {
        float u = x / (float)Width, v = 1f - y / (float)Height;
        if (v < 0.2f) return new Color(0.5f, 0.5f, 0.52f);
        float bx = (u - 0.72f) * 2.2f, by = v - 0.3f;
        if (MathF.Abs(bx) < 0.12f && by > -0.1f && by < 0.12f) return MathF.Abs(by) < 0.02f ? new Color(0.95f, 0.85f, 0.2f) : new Color(0.85f, 0.12f, 0.1f);
        // Integer division makes 12-pixel checks: x 13, y 5 gives 1 + 0, odd, so the darker shade.
        if (u > 0.08f && u < 0.5f && v < 0.62f) return (x / 12 + y / 12) % 2 == 0 ? new Color(0.62f, 0.6f, 0.58f) : new Color(0.55f, 0.53f, 0.5f);
        // Tested after the wall, so only the part above 0.62 shows.
        if (u > 0.38f && u < 0.44f && v < 0.85f) return new Color(0.35f, 0.35f, 0.38f);
        if (u > 0.85f && u < 0.97f && v < 0.34f) return new Color(0.6f, 0.42f, 0.22f);
        return new Color(0.7f, 0.75f, 0.8f);
    });

    public static Sprite Bow() => _bow ??= Sprite.Create("HouseAd Bow", Width, Height, (x, y) =>
    {
        float px = x - Width * 0.38f, py = y - Height * 0.5f;
        float r = MathF.Sqrt(px * px + py * py);
        bool limb = MathF.Abs(r - 78f) < 6f && px > 8f;
        if (limb) return new Color(0.55f, 0.3f, 0.12f);
        float stringX = Width * 0.38f + 20f;
        // At 20 pixels from the centre a circle of radius 78 is about 75.4 high, so a half-length
        // of 76 makes the string meet the limb.
        if (MathF.Abs(x - stringX) < 1.2f && MathF.Abs(py) < 76f) return new Color(0.95f, 0.95f, 0.9f);
        if (MathF.Abs(py) < 5f && px > 60f && px < 92f) return new Color(0.3f, 0.18f, 0.08f);
        return new Color(0.96f, 0.86f, 0.55f);
    });

    public static Sprite Arrow() => _arrow ??= Sprite.Create("HouseAd Arrow", Width, Height, (x, y) =>
    {
        float py = y - Height * 0.5f;
        if (MathF.Abs(py) < 2.5f && x > 40 && x < 250) return new Color(0.6f, 0.42f, 0.2f);
        // The half-height shrinks from 18 at x 250 to 0.45 at x 289, forming the point.
        if (x >= 250 && x < 290 && MathF.Abs(py) < (290 - x) * 0.45f) return new Color(0.75f, 0.78f, 0.82f);
        float feather = MathF.Abs(py) - 2.5f;
        // Each pixel away from the shaft shifts the feather 1.6 to the right, so at 10 out it
        // spans x 56 to 98.
        float sweep = x - 40 - feather * 1.6f;
        if (feather > 0f && feather < 16f && sweep > 0f && sweep < 42f) return new Color(0.85f, 0.15f, 0.15f);
        return new Color(0.2f, 0.24f, 0.32f);
    });
}
