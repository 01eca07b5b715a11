/*
 * Holds a colour as four plain floats, with per-channel arithmetic, blending and conversion to
 * vectors or packed bytes. Arithmetic treats alpha like the other channels and clamps nothing, so
 * intermediate results may leave 0..1. Channel values are limited only when ToRgba32 packs them;
 * Lerp limits just its blend factor.
 */
using System.Numerics;

namespace Quiverfall.Engine.Rendering;

/// <summary>The engine's colour: linear floats, 1 is full intensity; values above 1 are allowed for emission.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not the sum of Red and Green: that is (1, 1, 0) with an alpha of 2, as + adds the alphas
    /// too.
    /// </summary>
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Grey => Gray;
    public static Color Clear => new(0f, 0f, 0f, 0f);

    /// <summary>From 0..255 bytes, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends from a to b; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// A t outside 0..1 runs on past the ends: from 0.2 to 0.6 at t = 1.5 a channel becomes 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public readonly Vector4 ToVector4() => new(r, g, b, a);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Packs to 8-bit channels (clamped), the form vertex colours and raylib take.</summary>
    public readonly uint ToRgba32()
    {
        static uint Channel(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        // Red takes the lowest byte and alpha the highest: (1, 0.5, 0, 1) packs to 0xFF0080FF, as
        // 127.5 rounds to 128.
        return Channel(r) | (Channel(g) << 8) | (Channel(b) << 16) | (Channel(a) << 24);
    }

    /// <summary>
    /// Alpha is scaled too, so White * 0.5 is also half transparent; use WithAlpha afterwards to
    /// dim a colour but keep its opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(float k, Color c) => c * k;
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    /// <summary>
    /// Compares floats exactly, so colours reached by different sums may be unequal though ToString
    /// prints them alike.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
