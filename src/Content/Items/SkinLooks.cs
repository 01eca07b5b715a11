/*
 * Holds the colours and head wear of each archer skin in a fixed table and hands them out by id,
 * wrapping ids that fall outside it.
 */
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Items;

/// <summary>The six archer skins, by id in the "Characters" list; skin 0 is what a fresh install wears.</summary>
public static class SkinLooks
{
    /// <summary>
    /// A skin's id is its position here, so inserting or reordering entries changes what a saved id
    /// shows; add new skins at the end. HatColor has to be given even where the hat is None, as for
    /// the Desert Nomad.
    /// </summary>
    private static readonly SkinLook[] All =
    [
        new("Ranger", new Color(0.22f, 0.45f, 0.2f), new Color(0.85f, 0.78f, 0.6f), new Color(0.4f, 0.3f, 0.2f), new Color(0.95f, 0.76f, 0.6f), new Color(0.35f, 0.22f, 0.12f), new Color(0.5f, 0.32f, 0.16f), HatKind.Hood, new Color(0.2f, 0.42f, 0.18f)),
        new("Hunter", new Color(0.55f, 0.36f, 0.2f), new Color(0.9f, 0.88f, 0.8f), new Color(0.25f, 0.22f, 0.2f), new Color(0.82f, 0.6f, 0.45f), new Color(0.1f, 0.08f, 0.06f), new Color(0.78f, 0.15f, 0.12f), HatKind.Headband, new Color(0.8f, 0.15f, 0.12f)),
        new("Scout", new Color(0.2f, 0.35f, 0.65f), new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.25f, 0.35f), new Color(0.96f, 0.8f, 0.68f), new Color(0.85f, 0.7f, 0.3f), new Color(0.95f, 0.75f, 0.15f), HatKind.FeatheredCap, new Color(0.2f, 0.32f, 0.6f)),
        new("Shadow", new Color(0.14f, 0.14f, 0.17f), new Color(0.3f, 0.3f, 0.35f), new Color(0.1f, 0.1f, 0.12f), new Color(0.7f, 0.5f, 0.38f), new Color(0.05f, 0.05f, 0.05f), new Color(0.6f, 0.1f, 0.75f), HatKind.Bandana, new Color(0.12f, 0.12f, 0.14f)),
        new("Knight", new Color(0.65f, 0.67f, 0.72f), new Color(0.7f, 0.1f, 0.12f), new Color(0.35f, 0.36f, 0.4f), new Color(0.95f, 0.78f, 0.65f), new Color(0.55f, 0.35f, 0.15f), new Color(0.95f, 0.8f, 0.25f), HatKind.Helmet, new Color(0.72f, 0.74f, 0.78f)),
        new("Desert Nomad", new Color(0.9f, 0.8f, 0.58f), new Color(0.2f, 0.55f, 0.6f), new Color(0.75f, 0.62f, 0.42f), new Color(0.62f, 0.42f, 0.3f), new Color(0.15f, 0.1f, 0.08f), new Color(0.15f, 0.5f, 0.55f), HatKind.None, new Color(0.9f, 0.8f, 0.58f)),
    ];

    /// <summary>
    /// The number of distinct skins, and the period at which Get repeats: with six, id 7 gives the
    /// same skin as 1, and -1 the same as 5.
    /// </summary>
    public static int Count => All.Length;

    /// <summary>The skin with this id; ids outside the list wrap so a stale saved id still dresses the archer.</summary>
    public static SkinLook Get(int id) => All[((id % All.Length) + All.Length) % All.Length];
}
