/*
 * Holds the four state tints of a control and turns a SelectionState into the one to lay over its
 * graphic.
 */
using Quiverfall.Engine.Rendering;

namespace Quiverfall.Engine.UI;

/// <summary>The tints of a button or slider in each state, laid over its target graphic's colour.</summary>
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;
    /// <summary>
    /// Scales whichever tint is picked. A zero-initialised block has 0 here, so Default is the
    /// starting point that sets it to 1.
    /// </summary>
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };

    /// <summary>
    /// Any state without its own arm gets NormalColor.
    /// </summary>
    public readonly Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    }) * ColorMultiplier;
}
