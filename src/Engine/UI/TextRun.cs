using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.UI;

/// <summary>A piece of one line of a text with one colour; rich-text tags are already taken out.</summary>
public sealed class TextRun
{
    public TextRun(int line, int[] codepoints, Color? color)
    {
        Line = line;
        Codepoints = codepoints;
        Color = color;
    }

    public int Line { get; }
    public int[] Codepoints { get; }
    /// <summary>The colour of a &lt;color&gt; tag, or null for the label's own colour.</summary>
    public Color? Color { get; }
}
