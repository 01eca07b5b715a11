using System.Text;
using Quiverfall.Engine.Platform;
using Raylib_cs;

namespace Quiverfall.Engine.UI.Raylib;

/// <summary>
/// The bundled font, loaded once at a large size with every code point of its character list (fewer large
/// glyphs make raylib's atlas packer drop some) and filtered with mipmaps, so it stays sharp scaled down and up.
/// </summary>
internal sealed unsafe class UIFont : IDisposable
{
    public const string FontFile = "fonts/NotoSansCJKsc-Subset.otf";
    public const string CharsetFile = "fonts/charset.txt";
    public const int LoadSize = 64;

    private readonly Dictionary<int, float> _advances = new();
    private readonly bool _owned;

    private UIFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    public static UIFont Load(Log log, string? baseDirectory = null)
    {
        string root = baseDirectory ?? AppContext.BaseDirectory;
        string fontPath = Path.Combine(root, FontFile);
        string charsetPath = Path.Combine(root, CharsetFile);
        if (!File.Exists(fontPath) || !File.Exists(charsetPath))
        {
            log.Warning($"UI font not found at {fontPath}: texts use raylib's built-in font, which has no CJK characters.");
            return new UIFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        }
        var codepoints = new List<int>();
        foreach (var rune in File.ReadAllText(charsetPath, Encoding.UTF8).EnumerateRunes())
        {
            if (rune.Value >= 32 && !codepoints.Contains(rune.Value)) codepoints.Add(rune.Value);
        }
        var array = codepoints.ToArray();
        var font = Raylib_cs.Raylib.LoadFontEx(fontPath, LoadSize, array, array.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Warning($"UI font {fontPath} did not load: texts use raylib's built-in font.");
            return new UIFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);
        }
        var texture = font.Texture;
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return new UIFont(font, owned: true);
    }

    /// <summary>Width of a run of code points at a pixel size, as raylib advances when it draws them.</summary>
    public float Measure(int[] codepoints, float pixelSize)
    {
        float scale = pixelSize / Font.BaseSize;
        float width = 0f;
        foreach (int cp in codepoints) width += Advance(cp) * scale;
        return width;
    }

    private float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out float a)) return a;
        int index = Raylib_cs.Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        a = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        _advances[codepoint] = a;
        return a;
    }

    public void Dispose()
    {
        if (_owned) Raylib_cs.Raylib.UnloadFont(Font);
    }
}
