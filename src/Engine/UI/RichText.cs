/*
 * Turns label text into runs of codepoints, each with its line number and an optional colour.
 * Parse walks the text once, gathering codepoints until a tag, a line break or the end closes the
 * run; a stack of open colours decides what colour a run gets. TryTag decides whether a '<' starts
 * a known tag, and TryColor reads the colour value. Strip builds the plain text from Parse's runs,
 * so both agree on what counts as a tag.
 */
using System.Globalization;
using System.Text;
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.UI;

/// <summary>
/// Splits a label's text into lines and coloured runs. &lt;color=name&gt; and &lt;color=#rrggbb[aa]&gt; colour
/// what they enclose (nested tags stack); &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt; are accepted and dropped; anything
/// else is shown as written.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Looked up without regard to case, so "Red" and "red" match alike. A name missing here makes
    /// the whole tag show as written.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Color.Cyan, ["cyan"] = Color.Cyan, ["black"] = Color.Black, ["blue"] = Color.Blue,
        ["brown"] = Hex(0xa52a2a), ["darkblue"] = Hex(0x0000a0), ["fuchsia"] = Color.Magenta, ["magenta"] = Color.Magenta,
        ["green"] = Hex(0x008000), ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xadd8e6),
        ["lime"] = Hex(0x00ff00), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500), ["purple"] = Hex(0x800080), ["red"] = Color.Red, ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080), ["white"] = Color.White, ["yellow"] = Hex(0xffff00),
    };

    public static List<TextRun> Parse(string text, bool richText)
    {
        var runs = new List<TextRun>();
        var colours = new List<Color>();
        var current = new List<int>();
        int line = 0;

        // Closes the run with the line and innermost colour in force now, so it must run before
        // either changes. The colour is null when no colour tag is open.
        void Flush()
        {
            if (current.Count == 0) return;
            runs.Add(new TextRun(line, current.ToArray(), colours.Count > 0 ? colours[^1] : null));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // When TryTag refuses, the '<' falls through and is added below like any other
            // character.
            if (c == '<' && richText && TryTag(text, i, out int end, out var tag))
            {
                Flush();
                // A closing tag with no open colour is swallowed without effect. Dropped tags such
                // as b still split the run, but leave the colour as it was.
                if (tag.Kind == TagKind.OpenColor) colours.Add(tag.Color);
                else if (tag.Kind == TagKind.CloseColor && colours.Count > 0) colours.RemoveAt(colours.Count - 1);
                i = end;
                continue;
            }
            if (c == '\n')
            {
                Flush();
                line++;
                i++;
                continue;
            }
            // Dropped so that "\r\n" counts as one line break.
            if (c == '\r') { i++; continue; }
            // Two chars joined into one codepoint, hence the step of two.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length)
            {
                current.Add(char.ConvertToUtf32(c, text[i + 1]));
                i += 2;
                continue;
            }
            current.Add(c);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text as shown: tags removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text, true))
        {
            while (CountLines(sb) < run.Line) sb.Append('\n');
            foreach (int cp in run.Codepoints) sb.Append(char.ConvertFromUtf32(cp));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Equals the line being written, because Parse never puts a '\n' into a run.
    /// </summary>
    private static int CountLines(StringBuilder sb)
    {
        int n = 0;
        for (int i = 0; i < sb.Length; i++) if (sb[i] == '\n') n++;
        return n;
    }

    /// <summary>
    /// On success, end is the index just past '&gt;'. It may also have moved on failure, so use it
    /// only when the result is true.
    /// </summary>
    private static bool TryTag(string text, int start, out int end, out Tag tag)
    {
        tag = default;
        end = text.IndexOf('>', start);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        end++;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        // Spaces go first, then quotes, so color="red" yields red. The name is not trimmed.
        var value = eq >= 0 ? body[(eq + 1)..].Trim().Trim('"') : ReadOnlySpan<char>.Empty;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (closing) { tag = new Tag(TagKind.CloseColor, default); return true; }
            if (!TryColor(value, out var color)) return false;
            tag = new Tag(TagKind.OpenColor, color);
            return true;
        }
        if (name.Equals("b", StringComparison.OrdinalIgnoreCase) || name.Equals("i", StringComparison.OrdinalIgnoreCase)
            || name.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.Ignored, default);
            return true;
        }
        return false;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits get full opacity: ff8000 becomes ff8000ff, read as 255, 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xff;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return Named.TryGetValue(value.ToString(), out color);
    }

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private enum TagKind { Ignored, OpenColor, CloseColor }

    private readonly record struct Tag(TagKind Kind, Color Color);
}
