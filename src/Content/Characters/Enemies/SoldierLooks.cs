/*
 * Holds a fixed table of looks and hands them out by wrapped index. SoldierFigure uses Count to
 * wrap its template cache in the same way, so a look added to the table needs no other count
 * changed here.
 */
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>The six soldiers a level can place, by look index.</summary>
public static class SoldierLooks
{
    /// <summary>
    /// The position in this table is the look index, so reordering rows changes which soldier an
    /// existing index gives: 0 and 6 are the Rifleman, -1 the Mercenary. The colours run uniform,
    /// trousers, skin, gear, head wear; swapping two still compiles, since they share a type.
    /// </summary>
    private static readonly SoldierLook[] All =
    [
        new("Rifleman", new Color(0.36f, 0.45f, 0.22f), new Color(0.27f, 0.33f, 0.18f), new Color(0.93f, 0.74f, 0.6f), new Color(0.16f, 0.14f, 0.12f), new Color(0.3f, 0.38f, 0.2f), HeadGear.Helmet),
        new("Desert", new Color(0.82f, 0.7f, 0.47f), new Color(0.62f, 0.52f, 0.34f), new Color(0.78f, 0.56f, 0.4f), new Color(0.33f, 0.24f, 0.16f), new Color(0.72f, 0.6f, 0.4f), HeadGear.Cap),
        new("Urban", new Color(0.42f, 0.47f, 0.55f), new Color(0.2f, 0.22f, 0.26f), new Color(0.95f, 0.78f, 0.66f), new Color(0.1f, 0.1f, 0.12f), new Color(0.12f, 0.12f, 0.14f), HeadGear.Beret),
        new("Jungle", new Color(0.2f, 0.55f, 0.25f), new Color(0.4f, 0.3f, 0.18f), new Color(0.45f, 0.3f, 0.2f), new Color(0.18f, 0.13f, 0.09f), new Color(0.85f, 0.15f, 0.12f), HeadGear.Bandana),
        new("Winter", new Color(0.9f, 0.92f, 0.95f), new Color(0.6f, 0.63f, 0.68f), new Color(0.95f, 0.8f, 0.7f), new Color(0.25f, 0.27f, 0.3f), new Color(0.94f, 0.95f, 0.97f), HeadGear.Helmet),
        new("Mercenary", new Color(0.12f, 0.14f, 0.2f), new Color(0.18f, 0.2f, 0.28f), new Color(0.66f, 0.47f, 0.34f), new Color(0.06f, 0.06f, 0.07f), new Color(0.95f, 0.5f, 0.08f), HeadGear.Cap),
    ];

    /// <summary>
    /// Also the divisor when wrapping, so the table must not be empty.
    /// </summary>
    public static int Count => All.Length;

    /// <summary>The look at <paramref name="index"/>, wrapping, so any index a level file holds makes a soldier.</summary>
    public static SoldierLook Get(int index) => All[((index % All.Length) + All.Length) % All.Length];
}
