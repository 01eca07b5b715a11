/*
 * Gives the menu builders one shared palette, with red, green, blue and an optional alpha from 0
 * to 1.
 */
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Scenes.Menu;

/// <summary>The start-up and menu screens' colours.</summary>
public static class MenuColors
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.12f, 1f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.17f, 1f);
    public static readonly Color Plate = new(0.03f, 0.04f, 0.07f, 0.78f);
    /// <summary>
    /// At 0.55 alpha, black leaves 45 percent of what lies behind: a brightness of 0.8 shows as
    /// 0.36.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Title = new(0.95f, 0.78f, 0.35f);
    public static readonly Color Body = new(0.86f, 0.89f, 0.95f);
    public static readonly Color Go = new(0.22f, 0.68f, 0.32f);
    public static readonly Color Info = new(0.2f, 0.5f, 0.92f);
    public static readonly Color Warn = new(0.86f, 0.28f, 0.22f);
    public static readonly Color Quiet = new(0.32f, 0.35f, 0.42f);
    /// <summary>
    /// This colour and the next two tint the level sprites, which are made once and then reused.
    /// </summary>
    public static readonly Color Passed = new(0.25f, 0.55f, 0.35f);
    public static readonly Color Next = new(0.95f, 0.68f, 0.18f);
    public static readonly Color Locked = new(0.3f, 0.32f, 0.38f);
}
