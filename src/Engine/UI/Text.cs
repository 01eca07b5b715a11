using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>A text label in the bundled font: size in canvas units, colour, alignment in its rectangle, rich-text colour tags.</summary>
public sealed class Text : Graphic
{
    [Authored] private string _text = "";
    [Authored] private bool _supportRichText = true;
    private List<TextRun>? _runs;

    public int FontSize = 24;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.15f;

    /// <summary>A rim drawn around every glyph, in canvas units; 0 draws none. It keeps a label readable over any background.</summary>
    public float OutlineWidth;
    public Color OutlineColor = Color.Black;

    public Text()
    {
        RaycastTarget = false;
    }

    public string Content
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            _runs = null;
            Version++;
        }
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set
        {
            if (_supportRichText == value) return;
            _supportRichText = value;
            _runs = null;
            Version++;
        }
    }

    /// <summary>Goes up with every change of the text; the backend keeps its measurements until it does.</summary>
    public int Version { get; private set; }

    /// <summary>The lines and coloured runs of the text, parsed once per change.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= RichText.Parse(_text, _supportRichText);

    public int LineCount
    {
        get
        {
            var runs = Runs;
            return runs.Count == 0 ? 0 : runs[^1].Line + 1;
        }
    }

    public override string ToString() => $"Text '{_text}'";
}
