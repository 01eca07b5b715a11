/*
 * Builds a soldier as one mesh out of ShapeKit boxes, stacked from the boots up in the figure's
 * own space. Build picks a colour set from Looks, adds the body parts, then poses the arms and
 * rifle with Euler angles. The parts overlap slightly so that no gaps show, which means moving one
 * usually means moving its neighbours.
 */
using System.Numerics;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>A standing low-poly soldier with a rifle, facing local +Z, feet at y = 0, uniform coloured by its look.</summary>
public static class SoldierFigure
{
    /// <summary>
    /// A fixed figure just above the top of the headwear (1.79 + 0.05 = 1.84). Build does not read
    /// it, so changing it does not resize the mesh.
    /// </summary>
    public const float Height = 1.85f;

    /// <summary>
    /// The position in this array is the look number, so reordering entries recolours existing
    /// callers; new ones belong at the end.
    /// </summary>
    private static readonly (Color Uniform, Color Gear, Color Headwear)[] Looks =
    [
        (Palette.FromHex(0x6B7A3A), Palette.FromHex(0x4A5228), Palette.FromHex(0x55622E)),
        (Palette.FromHex(0xC9A66B), Palette.FromHex(0x8A6C3E), Palette.FromHex(0xB08E55)),
        (Palette.FromHex(0x3E5C8A), Palette.FromHex(0x263A5A), Palette.FromHex(0x2F2F36)),
        (Palette.FromHex(0x8A8D92), Palette.FromHex(0x55585E), Palette.FromHex(0x3B3D42)),
        (Palette.FromHex(0x2F2F33), Palette.FromHex(0x1F1F22), Palette.FromHex(0xC0302B)),
        (Palette.FromHex(0x4F7D3F), Palette.FromHex(0x6B5535), Palette.FromHex(0x3A5F2E)),
    ];

    private static readonly Color Skin = Palette.FromHex(0xE0B48E);
    private static readonly Color Boots = Palette.FromHex(0x2B2420);
    private static readonly Color Gun = Palette.FromHex(0x2A2B2E);

    public static int LookCount => Looks.Length;

    public static MeshData Build(int look)
    {
        // Out-of-range looks fall back to the nearest entry: with six sets, -1 gives the first and
        // 9 the last. The mesh name below still carries the number as passed.
        var (uniform, gear, headwear) = Looks[Math.Clamp(look, 0, Looks.Length - 1)];
        var b = new MeshBuilder();
        foreach (float side in new[] { -0.13f, 0.13f })
        {
            ShapeKit.Block(b, new Vector3(side, 0, 0.03f), new Vector3(0.16f, 0.14f, 0.3f), Boots);
            // Starts at 0.12, inside the boot that ends at 0.14, and reaches 0.90, inside the
            // torso that starts at 0.85.
            ShapeKit.Block(b, new Vector3(side, 0.12f, 0), new Vector3(0.17f, 0.78f, 0.2f), Palette.Shade(uniform, 0.85f));
        }
        ShapeKit.Block(b, new Vector3(0, 0.85f, 0), new Vector3(0.46f, 0.6f, 0.28f), uniform);
        ShapeKit.Block(b, new Vector3(0, 0.95f, 0.02f), new Vector3(0.5f, 0.36f, 0.3f), gear);
        ShapeKit.Block(b, new Vector3(0, 0.83f, 0), new Vector3(0.48f, 0.07f, 0.3f), Boots);
        ShapeKit.Block(b, new Vector3(0, 1.45f, 0), new Vector3(0.12f, 0.08f, 0.12f), Skin);
        ShapeKit.Box(b, new Vector3(0, 1.64f, 0), new Vector3(0.26f, 0.3f, 0.26f), Skin);
        ShapeKit.Box(b, new Vector3(0, 1.79f, -0.01f), new Vector3(0.3f, 0.1f, 0.3f), headwear);
        // The brim spans z 0.08 to 0.20, so it juts out past the face, which ends at 0.13.
        ShapeKit.Box(b, new Vector3(0, 1.75f, 0.14f), new Vector3(0.3f, 0.04f, 0.12f), headwear);
        // The arms reach forward to hold the rifle at the hip, the way a guard stands watch.
        ShapeKit.Box(b, new Vector3(-0.28f, 1.2f, 0.1f), new Vector3(0.13f, 0.45f, 0.13f), uniform, new Vector3(-50f, 0, -8f));
        ShapeKit.Box(b, new Vector3(0.28f, 1.2f, 0.1f), new Vector3(0.13f, 0.45f, 0.13f), uniform, new Vector3(-60f, 0, 8f));
        ShapeKit.Box(b, new Vector3(0.05f, 1.1f, 0.38f), new Vector3(0.07f, 0.12f, 0.85f), Gun, new Vector3(-8f, 0, 0));
        ShapeKit.Box(b, new Vector3(0.05f, 1.0f, 0.3f), new Vector3(0.05f, 0.18f, 0.07f), Gun);
        return b.Build($"Soldier {look}");
    }
}
