/*
 * Holds the shared colours that mesh code passes to ShapeKit, and the helper that turns a hex
 * number into a Color. The fields are filled once, through FromHex, when the type is initialised,
 * so an edited value shows up in every mesh built from that name. Shade makes variants at the call
 * site: it scales red, green and blue, clamps them to 0..1 and leaves alpha alone. Containers is a
 * readonly reference to an ordinary array, so writing to an element would change it for every
 * reader.
 */
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Props;

/// <summary>The bright, slightly warm colours both maps are painted with; the sun and ambient do the rest.</summary>
public static class Palette
{
    public static readonly Color Concrete = FromHex(0xC9C3B6);
    public static readonly Color ConcreteDark = FromHex(0x9C978D);
    public static readonly Color ConcreteFloor = FromHex(0xB8B2A6);
    public static readonly Color Asphalt = FromHex(0x7E7B78);
    public static readonly Color Steel = FromHex(0x8D9AA6);
    public static readonly Color SteelDark = FromHex(0x5D6873);
    public static readonly Color SteelBlue = FromHex(0x4F7FA8);
    public static readonly Color SafetyYellow = FromHex(0xF2C230);
    public static readonly Color SafetyBlack = FromHex(0x2E2E30);
    public static readonly Color Rust = FromHex(0xB5643A);
    public static readonly Color ExplosiveRed = FromHex(0xE0302A);
    public static readonly Color WarningWhite = FromHex(0xF4F1E8);
    public static readonly Color Wood = FromHex(0xC48A4E);
    public static readonly Color WoodDark = FromHex(0x8C5A30);
    public static readonly Color WoodPale = FromHex(0xD9B27A);
    public static readonly Color Thatch = FromHex(0xD8B461);
    public static readonly Color Gold = FromHex(0xF5C542);
    public static readonly Color Grass = FromHex(0x5E9C40);
    public static readonly Color GrassDark = FromHex(0x4A8436);
    public static readonly Color Leaf = FromHex(0x3F9A3C);
    public static readonly Color LeafLight = FromHex(0x74C04F);
    public static readonly Color LeafDark = FromHex(0x2C7A38);
    public static readonly Color Bark = FromHex(0x7A5535);
    public static readonly Color Dirt = FromHex(0xB08650);
    public static readonly Color DirtDark = FromHex(0x8E6A3E);
    public static readonly Color Sand = FromHex(0xE3CD8F);
    public static readonly Color Rock = FromHex(0x9A968C);
    public static readonly Color RockDark = FromHex(0x77746D);
    public static readonly Color Moss = FromHex(0x6F8F45);
    public static readonly Color Water = FromHex(0x3F9BC4);
    public static readonly Color Rope = FromHex(0xCBB48A);

    /// <summary>Container paint, picked by an index so a stack never looks uniform.</summary>
    public static readonly Color[] Containers =
    [
        FromHex(0xD9533B), FromHex(0x3F78B5), FromHex(0x4C9A5A), FromHex(0xE0A23A), FromHex(0x8C5BA6), FromHex(0x3FA3A0),
    ];

    /// <summary>
    /// Reads the number as 0xRRGGBB by shifting each channel down and keeping its low byte:
    /// 0xC9C3B6 gives 201, 195, 182. Anything above the low 24 bits is dropped, so alpha cannot be
    /// passed this way. The field initialisers call it, so it must not rely on other static fields
    /// here.
    /// </summary>
    public static Color FromHex(uint rgb) =>
        Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A little lighter or darker, so repeated parts do not look stamped out.</summary>
    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);
}
