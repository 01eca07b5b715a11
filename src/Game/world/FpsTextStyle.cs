using Quiverfall.Engine.Rendering;

namespace Quiverfall.Game.Actors;

/// <summary>The frame-rate counter's text style; it is set up at start but nothing draws with it.</summary>
public sealed class FpsTextStyle
{
    public int fontSize = 14;
    public bool bold;
    public Color textColor = Color.White;
}
