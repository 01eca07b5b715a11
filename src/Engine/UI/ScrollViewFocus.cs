using System.Numerics;

namespace Quiverfall.Engine.UI;

/// <summary>
/// Lets the keyboard and gamepad look through a scroll view that holds nothing to press (a list of progress, say):
/// focused, the move keys scroll it a step at a time along its axis, and past either end they move the focus on.
/// Put it beside the <see cref="ScrollRect"/>; it takes no look of its own.
/// </summary>
public sealed class ScrollViewFocus : Selectable
{
    /// <summary>Canvas units one key press scrolls.</summary>
    public float KeyScroll = 120f;

    protected override void Awake()
    {
        base.Awake();
        var plain = ColorBlock.Default;
        plain.HighlightedColor = plain.NormalColor;
        plain.PressedColor = plain.NormalColor;
        Colors = plain;
    }

    public override bool Step(Vector2 direction)
    {
        var scroll = GetComponent<ScrollRect>();
        if (scroll is null || !scroll.IsActiveAndEnabled) return false;
        if (direction.Y != 0f && scroll.Vertical) return scroll.ScrollBy(new Vector2(0f, direction.Y * KeyScroll));
        if (direction.X != 0f && scroll.Horizontal) return scroll.ScrollBy(new Vector2(direction.X * KeyScroll, 0f));
        return false;
    }
}
