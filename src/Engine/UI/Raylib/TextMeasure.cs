namespace Quiverfall.Engine.UI.Raylib;

/// <summary>Widths of a label's runs and lines at one pixel size, kept until the text or the size changes.</summary>
internal sealed class TextMeasure
{
    public int Version = -1;
    public float PixelSize;
    public float[] RunWidths = Array.Empty<float>();
    public float[] LineWidths = Array.Empty<float>();
}
