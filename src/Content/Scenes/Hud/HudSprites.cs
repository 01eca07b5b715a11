using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>
/// The pictures of the gameplay screens, drawn once per run and shared by every level load: the backend keeps a
/// texture per sprite, so a sprite made per load would be a texture per load.
/// </summary>
public static class HudSprites
{
    private static readonly Lazy<Sprite> _circle = new(() => SpriteShapes.Circle(72));
    private static readonly Lazy<Sprite> _aimHalo = new(() => SpriteShapes.Crosshair(128, 15f, 16f));
    private static readonly Lazy<Sprite> _aimCross = new(() => SpriteShapes.Crosshair(128, 7f, 20f));
    private static readonly Lazy<Sprite> _aimLock = new(() => SpriteShapes.Ring(160, 9f));
    private static readonly Lazy<Sprite> _loop = new(() => SpriteShapes.Ring(64, 10f));
    private static readonly Lazy<Sprite> _arrow = new(() => ArrowIconSprite(64));
    private static readonly Lazy<Sprite> _pause = new(() => PauseIconSprite(64));
    private static readonly Lazy<Sprite> _vignette = new(() => VignetteSprite(64));

    /// <summary>Rounded panels and buttons, sliced so their corners keep their size.</summary>
    public static Sprite Rounded => UiParts.Rounded;

    /// <summary>The disc behind the round icon buttons (pause, settings).</summary>
    public static Sprite Circle => _circle.Value;

    public static Sprite AimHalo => _aimHalo.Value;
    public static Sprite AimCross => _aimCross.Value;
    public static Sprite AimLock => _aimLock.Value;
    public static Sprite Loop => _loop.Value;
    public static Sprite ArrowIcon => _arrow.Value;
    public static Sprite PauseIcon => _pause.Value;

    /// <summary>Clear in the middle and dense at the edges and corners; stretched over the whole screen.</summary>
    public static Sprite Vignette => _vignette.Value;

    /// <summary>Where the vignette starts to show, as a fraction of the way from the centre to an edge.</summary>
    public const float VignetteClearRadius = 0.62f;

    /// <summary>An arrow flying up to the right: a shaft, a pointed head and two pairs of feathers.</summary>
    private static Sprite ArrowIconSprite(int size) =>
        Sprite.Create($"ArrowIcon{size}", size, size, (x, y) =>
        {
            // Along the arrow (u, from tail to tip) and across it (v), in pixels from the sprite's centre.
            var p = new Vector2(x + 0.5f - size * 0.5f, size * 0.5f - (y + 0.5f));
            const float c = 0.70710678f;
            float u = (p.X + p.Y) * c, v = (p.Y - p.X) * c;
            float half = size * 0.44f;
            float shaft = Coverage(size * 0.045f - MathF.Abs(v)) * Coverage(half * 0.62f - u) * Coverage(u + half * 0.92f);
            float headLength = size * 0.26f, headBase = half - headLength;
            float headWidth = size * 0.13f * Math.Clamp((half - u) / headLength, 0f, 1f);
            float head = u >= headBase - 1f ? Coverage(headWidth - MathF.Abs(v)) * Coverage(half - u) * Coverage(u - headBase + 1f) : 0f;
            float feathers = 0f;
            for (int i = 0; i < 2; i++)
            {
                float start = -half * 0.95f + i * size * 0.11f;
                float along = u - start;
                float reach = size * 0.12f - along * 0.55f;
                if (along >= 0f && along <= size * 0.16f) feathers = MathF.Max(feathers, Coverage(reach - MathF.Abs(v)) * Coverage(MathF.Abs(v) - size * 0.02f + 1f));
            }
            return Color.White.WithAlpha(MathF.Max(MathF.Max(shaft, head), feathers));
        });

    /// <summary>Two upright bars with round ends, the pause sign.</summary>
    private static Sprite PauseIconSprite(int size) =>
        Sprite.Create($"PauseIcon{size}", size, size, (x, y) =>
        {
            float px = x + 0.5f - size * 0.5f, py = y + 0.5f - size * 0.5f;
            float radius = size * 0.09f, halfHeight = size * 0.3f - radius, offset = size * 0.16f;
            float best = 0f;
            foreach (float cx in new[] { -offset, offset })
            {
                float dy = MathF.Max(MathF.Abs(py) - halfHeight, 0f);
                float d = MathF.Sqrt((px - cx) * (px - cx) + dy * dy);
                best = MathF.Max(best, Coverage(radius - d));
            }
            return Color.White.WithAlpha(best);
        });

    private static Sprite VignetteSprite(int size) =>
        Sprite.Create($"Vignette{size}", size, size, (x, y) =>
        {
            float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
            return Color.White.WithAlpha(VignetteAlpha(u, v));
        });

    /// <summary>
    /// The vignette's opacity at a point of the screen, from -1 to 1 on each axis: nothing inside the clear
    /// radius, rising smoothly to full at the edges (a rounded square, so the edges are covered along their length).
    /// </summary>
    public static float VignetteAlpha(float u, float v)
    {
        float d = MathF.Pow(MathF.Pow(MathF.Abs(u), 4f) + MathF.Pow(MathF.Abs(v), 4f), 0.25f);
        float t = Math.Clamp((d - VignetteClearRadius) / (0.98f - VignetteClearRadius), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Coverage(float signedDistance) => Math.Clamp(signedDistance + 0.5f, 0f, 1f);
}
