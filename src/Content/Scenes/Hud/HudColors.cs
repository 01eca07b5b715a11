using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>The gameplay screens' colours. Texts over the 3D view sit on <see cref="Plate"/> and carry <see cref="TextRim"/>, so they read on the palest sky.</summary>
public static class HudColors
{
    public static readonly Color Plate = new(0.03f, 0.04f, 0.07f, 0.86f);
    public static readonly Color Disc = new(0.06f, 0.08f, 0.13f, 0.8f);
    public static readonly Color TextRim = new(0f, 0f, 0f, 1f);
    public const float TextRimWidth = 2.5f;
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Go = new(0.22f, 0.68f, 0.32f);
    public static readonly Color Info = new(0.2f, 0.5f, 0.92f);
    public static readonly Color Warn = new(0.86f, 0.28f, 0.22f);
    public static readonly Color Explosive = new(1f, 0.55f, 0.2f);
    public static readonly Color Flash = new(0.85f, 0.03f, 0.03f, 0.62f);

    public static readonly Color HealthFull = new(0.25f, 0.85f, 0.35f);
    public static readonly Color HealthHalf = new(1f, 0.72f, 0.12f);
    public static readonly Color HealthLow = new(0.92f, 0.16f, 0.12f);
    public static readonly Color HealthTrack = new(0.16f, 0.18f, 0.22f, 1f);
}
