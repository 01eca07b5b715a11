/*
 * Paints the UI each frame from the flat list of draw items that UISystem prepares. Draw makes
 * sure the font is loaded, refreshes that list, then walks it in order, setting the scissor for
 * each item before handing it to the image or text path. The focus ring comes last, once clipping
 * is off. Fonts and sprite textures live in the shared GpuResources, while text widths are cached
 * here per label. The scissor fields carry over from item to item, so equal clips in a row cost no
 * state change.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Raylib_cs;
using EngineColor = Quiverfall.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Quiverfall.Engine.UI.Raylib;

/// <summary>
/// Draws the canvases over the 3D scene. UI space is screen pixels with +Y up; raylib's is +Y down, so every
/// rectangle is flipped here and nowhere else.
/// </summary>
public sealed unsafe class UIRenderer : IDrawSystem
{
    /// <summary>
    /// Segments in a full circle; a partial sweep uses its share of them.
    /// </summary>
    private const int RadialSegments = 64;

    private readonly UISystem _ui;
    private readonly UIFocus? _focus;
    private readonly SpriteTextures _textures;
    private readonly GpuResources _gpu;
    /// <summary>
    /// Weak keys, so a cached measure doesn't keep its label alive.
    /// </summary>
    private readonly ConditionalWeakTable<Text, TextMeasure> _measures = new();
    /// <summary>
    /// Used only for its identity, as the key the font is stored under.
    /// </summary>
    private readonly object _fontKey = new();
    /// <summary>
    /// Set at the start of Draw, before any text is drawn; DrawText counts on it not being null.
    /// </summary>
    private UIFont? _font;
    private bool _scissorOn;
    /// <summary>
    /// The clip now in force; it means something only while _scissorOn is true.
    /// </summary>
    private Rect _scissor;

    public UIRenderer(UISystem ui, GpuResources gpu, UIFocus? focus = null)
    {
        _ui = ui;
        _gpu = gpu;
        _textures = new SpriteTextures(gpu);
        _focus = focus;
    }

    public int DrawOrder => 100;

    /// <summary>Where the fonts folder is; the program's folder unless set.</summary>
    public string? ContentDirectory { get; set; }

    public void Draw(World world)
    {
        // Every scene's texts use the font, so it has no scene to go with: it is pinned until shutdown.
        if (!_gpu.TryGet(_fontKey, out UIFont font))
        {
            font = UIFont.Load(world.Log, ContentDirectory);
            _gpu.Track(_fontKey, GpuResourceKind.Texture, font, static f => f.Dispose(), pinned: true);
        }
        _font = font;
        // Must come before DrawItems is read, so the loop sees this frame's list.
        _ui.Refresh(world);
        int screenHeight = world.Screen.Height;
        var items = _ui.DrawItems;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0f) continue;
            // A clip with no width leaves nothing to show, so the item is skipped before the
            // scissor is touched.
            if (item.Clipped && item.Clip.Width <= 0f) continue;
            SetScissor(item, screenHeight);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Alpha, screenHeight);
                    break;
                case Text text:
                    DrawText(text, item.Alpha, screenHeight);
                    break;
            }
        }
        // The last item may have left its clip open, which would cut the focus ring and whatever
        // is drawn afterwards.
        if (_scissorOn)
        {
            Raylib_cs.Raylib.EndScissorMode();
            _scissorOn = false;
        }
        DrawFocusRing(screenHeight);
    }

    /// <summary>A bright frame with a dark edge around the focused control, over everything, so it reads on any colour.</summary>
    private void DrawFocusRing(int screenHeight)
    {
        if (_focus is not { RingShown: true, Focused: { } focused }) return;
        var r = focused.RectTransform.ScreenRect;
        // raylib draws these lines inward from the rectangle. The dark frame covers 9 to 3 pixels
        // outside the control and the bright one 8 to 4, which leaves a dark pixel on either side
        // of it. A 100 by 40 control gets a 118 by 58 outer frame.
        const float Gap = 5f, Width = 4f;
        var outer = new Rectangle(r.XMin - Gap - Width, screenHeight - r.YMax - Gap - Width, r.Width + 2f * (Gap + Width), r.Height + 2f * (Gap + Width));
        Raylib_cs.Raylib.DrawRectangleLinesEx(outer, Width + 2f, new RlColor(20, 20, 28, 220));
        var inner = new Rectangle(outer.X + 1f, outer.Y + 1f, outer.Width - 2f, outer.Height - 2f);
        Raylib_cs.Raylib.DrawRectangleLinesEx(inner, Width, new RlColor(255, 236, 120, 255));
    }

    /// <summary>
    /// Brings raylib's scissor in line with the item: off when it isn't clipped, untouched when the
    /// clip is the same as before, otherwise ended and begun again with the new one.
    /// </summary>
    private void SetScissor(in UIDrawItem item, int screenHeight)
    {
        if (!item.Clipped)
        {
            if (_scissorOn) Raylib_cs.Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        if (_scissorOn && _scissor == item.Clip) return;
        if (_scissorOn) Raylib_cs.Raylib.EndScissorMode();
        var c = item.Clip;
        // raylib takes the top edge measured downwards, hence YMax. The corner is rounded down and
        // the size up to whole pixels.
        Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(screenHeight - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        _scissorOn = true;
        _scissor = c;
    }

    private void DrawImage(Image image, float alpha, int screenHeight)
    {
        var color = image.Color * image.TintColor;
        color.a *= alpha;
        if (color.a <= 0f) return;
        var r = image.RectTransform.ScreenRect;
        // Besides saving work, this keeps the aspect fit and the radial texture coordinates from
        // dividing by a zero width or height.
        if (r.Width <= 0f || r.Height <= 0f) return;
        var sprite = image.Sprite;
        if (sprite is not null && image.PreserveAspect) r = FitAspect(r, sprite.Width / (float)sprite.Height);
        var tint = ToRaylib(color);

        // Handled first because a sweep can't be expressed as one cut rectangle; it builds its own
        // vertices.
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            if (image.FillAmount <= 0f) return;
            // Without a sprite, raylib's default white texture lets the plain tint show.
            uint textureId = sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite).Id;
            DrawRadial(r, image.FillAmount, image.FillOrigin, image.FillClockwise, textureId, tint, screenHeight);
            return;
        }

        // A sliced image without a sprite or a border falls through and is drawn as a simple one.
        if (image.Type == ImageType.Sliced && sprite is not null && sprite.Border != Vector4.Zero)
        {
            DrawSliced(_textures.Get(sprite), sprite.Border, MathF.Abs(image.Transform.LossyScale.X), r, tint, screenHeight);
            return;
        }

        // Part of the texture to show, as fractions; v runs down from the top of the picture.
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        // Cuts the rectangle and the texture by the same share, so the picture is cropped, not
        // squeezed. A vertical fill of 0.25 from the bottom keeps the lowest quarter of the
        // rectangle and takes v from 0.75 to 1.
        if (image.Type == ImageType.Filled)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            if (image.FillMethod == FillMethod.Horizontal)
            {
                if (image.FillOrigin == 0) { r = r with { Width = r.Width * f }; u1 = f; }
                else { r = new Rect(r.XMax - r.Width * f, r.Y, r.Width * f, r.Height); u0 = 1f - f; }
            }
            else
            {
                if (image.FillOrigin == 0) { r = r with { Height = r.Height * f }; v0 = 1f - f; }
                else { r = new Rect(r.X, r.YMax - r.Height * f, r.Width, r.Height * f); v1 = f; }
            }
        }
        var dest = new Rectangle(r.X, screenHeight - r.YMax, r.Width, r.Height);
        if (sprite is null)
        {
            Raylib_cs.Raylib.DrawRectangleRec(dest, tint);
            return;
        }
        var texture = _textures.Get(sprite);
        var source = new Rectangle(u0 * texture.Width, v0 * texture.Height, (u1 - u0) * texture.Width, (v1 - v0) * texture.Height);
        Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>Nine pieces: corners at the border's size on screen, edges stretched one way, the middle both ways.</summary>
    private static void DrawSliced(Texture2D texture, Vector4 border, float scale, Rect r, RlColor tint, int screenHeight)
    {
        float tw = texture.Width, th = texture.Height;
        // The border holds left, bottom, right and top in X, Y, Z and W. It is scaled for the
        // screen only; the source cuts below stay in texture pixels.
        var b = border * scale;
        // Shrinks all corners alike when opposite borders would overlap: 20 + 20 in a width of 30
        // gives 0.75, so each becomes 15. The small floor avoids dividing by zero when a pair of
        // borders is 0.
        float fit = MathF.Min(1f, MathF.Min(r.Width / MathF.Max(1e-3f, b.X + b.Z), r.Height / MathF.Max(1e-3f, b.Y + b.W)));
        b *= fit;
        // Columns and rows in raylib's space (+Y down): left, inner left, inner right, right; top first.
        Span<float> sx = stackalloc float[] { 0f, border.X, tw - border.Z, tw };
        Span<float> sy = stackalloc float[] { 0f, border.W, th - border.Y, th };
        float top = screenHeight - r.YMax;
        Span<float> dx = stackalloc float[] { r.X, r.X + b.X, r.XMax - b.Z, r.XMax };
        Span<float> dy = stackalloc float[] { top, top + b.W, top + r.Height - b.Y, top + r.Height };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                // A zero border, or corners that use up the whole rectangle, leaves cells with no
                // area.
                if (w <= 0f || h <= 0f) continue;
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Raylib_cs.Raylib.DrawTexturePro(texture, source, new Rectangle(dx[col], dy[row], w, h), Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>A sweep about the centre as a fan of thin triangles out to the rectangle's edge.</summary>
    private static void DrawRadial(Rect r, float fill, int origin, bool clockwise, uint textureId, RlColor tint, int screenHeight)
    {
        var centre = r.Center;
        // Angles are in UI space with +Y up, so -90 degrees is the bottom. Any origin other than
        // 1, 2 or 3 starts there.
        float start = origin switch { 1 => 0f, 2 => MathF.PI * 0.5f, 3 => MathF.PI, _ => -MathF.PI * 0.5f };
        // With +Y up, a negative angle turns clockwise; a clockwise fill of 0.25 from the bottom
        // ends at the left.
        float sweep = MathF.Tau * fill * (clockwise ? -1f : 1f);
        // A quarter fill takes 16 segments, and the smallest sliver still gets one.
        int segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        // Quads with a repeated corner: raylib drops the bound texture when the draw mode changes to triangles.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var previous = EdgePoint(r, centre, start);
        for (int i = 1; i <= segments; i++)
        {
            var next = EdgePoint(r, centre, start + sweep * i / segments);
            // raylib keeps triangles wound counter-clockwise on screen.
            var (a, b) = clockwise ? (next, previous) : (previous, next);
            Vertex(r, centre, screenHeight);
            Vertex(r, a, screenHeight);
            Vertex(r, b, screenHeight);
            Vertex(r, b, screenHeight);
            previous = next;
        }
        Rlgl.End();
        // Unbinds the texture so that later shapes don't pick it up.
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps the point by its place in the whole rectangle, so a partial sweep uncovers the picture
    /// without distorting it. Both the texture's v and the screen's y are flipped here.
    /// </summary>
    private static void Vertex(Rect r, Vector2 p, int screenHeight)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, 1f - (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    /// <summary>
    /// Follows a ray from the centre to the first side it meets. In a 200 by 100 rectangle at 45
    /// degrees, the sides are about 141 and 71 away, so the point lands on the top edge, 50 right
    /// and 50 up. A direction almost parallel to a side ignores that side.
    /// </summary>
    private static Vector2 EdgePoint(Rect r, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private void DrawText(Text text, float alpha, int screenHeight)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        var rect = text.RectTransform;
        var r = rect.ScreenRect;
        float scale = MathF.Abs(text.Transform.LossyScale.Y);
        // Kept at one pixel or more, however small the label is scaled.
        float pixelSize = MathF.Max(1f, text.FontSize * scale);
        var font = _font!;
        var measure = Measure(text, font, pixelSize);
        int lines = text.LineCount;
        float lineHeight = pixelSize * text.LineSpacing;
        // Counts the first line at its bare size and each further one with spacing: three lines at
        // 20 pixels and spacing 1.2 make 20 + 2 * 24 = 68.
        float blockHeight = pixelSize + (lines - 1) * lineHeight;
        var align = text.Alignment.ToFractions();
        // From here on y runs down the screen; a fraction of 0 sets the block against the top
        // edge.
        float top = screenHeight - r.YMax + (r.Height - blockHeight) * align.Y;
        var baseColor = text.Color * text.TintColor;
        float rim = text.OutlineWidth * scale;
        if (rim > 0f && text.OutlineColor.a > 0f)
        {
            var outline = text.OutlineColor;
            // The item's alpha goes in here because DrawRuns leaves a fixed colour as it is. The
            // rim also fades with the text's own alpha.
            outline.a *= alpha * baseColor.a;
            // Eight offset copies make an even rim; a wider rim gets a second ring so its corners stay filled.
            int rings = rim > 2.5f ? 2 : 1;
            for (int ring = 1; ring <= rings; ring++)
            {
                // A rim of 4 gets rings at 2 and 4.
                float d = rim * ring / rings;
                for (int k = 0; k < 8; k++)
                {
                    float angle = k * MathF.PI * 0.25f;
                    DrawRuns(text, runs, measure, font, r, align, top, lineHeight, pixelSize, new Vector2(MathF.Cos(angle) * d, MathF.Sin(angle) * d), outline, alpha, fixedColor: true);
                }
            }
        }
        // Drawn last, so the letters cover the inner part of the rim.
        DrawRuns(text, runs, measure, font, r, align, top, lineHeight, pixelSize, Vector2.Zero, baseColor, alpha, fixedColor: false);
    }

    private static void DrawRuns(Text text, IReadOnlyList<TextRun> runs, TextMeasure measure, UIFont font, Rect r, Vector2 align, float top, float lineHeight, float pixelSize,
        Vector2 offset, EngineColor baseColor, float alpha, bool fixedColor)
    {
        // No line has this number, so the first run sets x.
        int line = -1;
        float x = 0f;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Line != line)
            {
                line = run.Line;
                // Each line is aligned by its own width, not by the widest line.
                x = r.X + (r.Width - measure.LineWidths[line]) * align.X;
            }
            EngineColor c;
            if (fixedColor) c = baseColor;
            else
            {
                // A run's own colour replaces the text's colour, alpha included, but still takes
                // the tint.
                c = run.Color is { } tag ? tag * text.TintColor : baseColor;
                c.a *= alpha;
            }
            // Only the drawn position is rounded to whole pixels; x keeps its fraction, so
            // rounding doesn't add up along the line.
            var position = new Vector2(MathF.Round(x + offset.X), MathF.Round(top + line * lineHeight + offset.Y));
            fixed (int* cps = run.Codepoints)
            {
                Raylib_cs.Raylib.DrawTextCodepoints(font.Font, cps, run.Codepoints.Length, position, pixelSize, 0f, ToRaylib(c));
            }
            x += measure.RunWidths[i];
        }
    }

    /// <summary>
    /// Returns the label's cached widths while its version and pixel size are unchanged. A new
    /// entry starts at version -1 and size 0, and since pixelSize is at least 1 it is always filled
    /// on first use.
    /// </summary>
    private TextMeasure Measure(Text text, UIFont font, float pixelSize)
    {
        var m = _measures.GetOrCreateValue(text);
        if (m.Version == text.Version && m.PixelSize == pixelSize) return m;
        var runs = text.Runs;
        m.Version = text.Version;
        m.PixelSize = pixelSize;
        if (m.RunWidths.Length != runs.Count) m.RunWidths = new float[runs.Count];
        int lines = text.LineCount;
        if (m.LineWidths.Length != lines) m.LineWidths = new float[lines];
        // The array may be reused from the last measure, and the loop below adds to it.
        Array.Clear(m.LineWidths);
        for (int i = 0; i < runs.Count; i++)
        {
            float w = font.Measure(runs[i].Codepoints, pixelSize);
            m.RunWidths[i] = w;
            m.LineWidths[runs[i].Line] += w;
        }
        return m;
    }

    /// <summary>
    /// Finds the largest centred rectangle with the given width-to-height ratio: a square sprite in
    /// 200 by 100 becomes 100 by 100, moved in by 50. The rectangle must have a height, which
    /// DrawImage has checked.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>
    /// Clamping comes first because tints and multipliers can push a channel past 1, which wouldn't
    /// fit in a byte.
    /// </summary>
    private static RlColor ToRaylib(EngineColor c) =>
        new((byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
            (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
