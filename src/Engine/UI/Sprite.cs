using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.UI;

/// <summary>
/// A picture made in code: RGBA pixels, row 0 at the top. Change the pixels through <see cref="SetPixel"/> and
/// call <see cref="Apply"/> so the drawing backend uploads them again.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] _pixels;

    public Sprite(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A sprite of {width}x{height} pixels has no pixels.");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Pixels at each edge that a sliced image keeps at their size (in canvas units) while the middle stretches:
    /// x left, y bottom, z right, w top.
    /// </summary>
    public System.Numerics.Vector4 Border { get; set; }

    /// <summary>Goes up with every <see cref="Apply"/>; the backend re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public static Sprite Create(string name, int width, int height, Func<int, int, Color> pixel)
    {
        var sprite = new Sprite(name, width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++) sprite.SetPixel(x, y, pixel(x, y));
        }
        sprite.Apply();
        return sprite;
    }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(color.r);
        _pixels[i + 1] = ToByte(color.g);
        _pixels[i + 2] = ToByte(color.b);
        _pixels[i + 3] = ToByte(color.a);
    }

    /// <summary>Takes a whole picture of RGBA rows, the bottom row first (as a GPU texture reads back), and applies it.</summary>
    public void SetPixelsBottomUp(ReadOnlySpan<byte> rgba)
    {
        int row = Width * 4;
        if (rgba.Length < row * Height) throw new ArgumentException($"{rgba.Length} bytes cannot fill a {Width}x{Height} sprite.", nameof(rgba));
        for (int y = 0; y < Height; y++) rgba.Slice((Height - 1 - y) * row, row).CopyTo(_pixels.AsSpan(y * row, row));
        Apply();
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Apply() => Version++;

    public override string ToString() => $"{Name} ({Width}x{Height})";

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
