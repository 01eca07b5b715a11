/*
 * Lines children up along the axis a subclass names. CalculateLayout sums their sizes along that
 * axis and takes the largest across it; SetLayout runs it first, then walks a cursor from the
 * aligned start, placing each child and stepping past it.
 */
using System.Numerics;

namespace Quiverfall.Engine.UI;

/// <summary>Children one after another along an axis, with spacing; sizes kept unless the layout controls them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    public float Spacing;
    /// <summary>Stretch each child across the layout's width (a column) or height (a row).</summary>
    public bool ChildControlCrossSize;
    public bool ReverseArrangement;

    protected abstract LayoutAxis Axis { get; }

    public override void CalculateLayout()
    {
        var children = LayoutChildren();
        int main = (int)Axis;
        float along = 0f, across = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var size = children[i].Size;
            along += main == 0 ? size.X : size.Y;
            across = MathF.Max(across, main == 0 ? size.Y : size.X);
        }
        // Spacing goes only between children, so one child or none adds nothing.
        if (children.Count > 1) along += Spacing * (children.Count - 1);
        PreferredSize = main == 0
            ? new Vector2(along + Padding.Horizontal, across + Padding.Vertical)
            : new Vector2(across + Padding.Horizontal, along + Padding.Vertical);
    }

    public override void SetLayout()
    {
        CalculateLayout();
        var children = LayoutChildren();
        var own = RectTransform.Size;
        var align = ChildAlignment.ToFractions();
        bool horizontal = Axis == LayoutAxis.Horizontal;
        float innerW = own.X - Padding.Horizontal, innerH = own.Y - Padding.Vertical;
        float used = horizontal ? PreferredSize.X - Padding.Horizontal : PreferredSize.Y - Padding.Vertical;
        // Aligns the row or column as a whole. With 200 inside, 170 used and a fraction of 0.5,
        // the cursor starts 15 past the padding.
        float cursor = horizontal ? Padding.Left + (innerW - used) * align.X : Padding.Top + (innerH - used) * align.Y;
        for (int n = 0; n < children.Count; n++)
        {
            // Reversing changes only the order of placing; the cursor still runs from the left or
            // top.
            var child = children[ReverseArrangement ? children.Count - 1 - n : n];
            var size = child.Size;
            if (horizontal)
            {
                // A stretched child fills the inner height, so the alignment offset below becomes
                // 0.
                if (ChildControlCrossSize) size.Y = innerH;
                float y = Padding.Top + (innerH - size.Y) * align.Y;
                PlaceChild(child, cursor, y, size);
                cursor += size.X + Spacing;
            }
            else
            {
                if (ChildControlCrossSize) size.X = innerW;
                float x = Padding.Left + (innerW - size.X) * align.X;
                PlaceChild(child, x, cursor, size);
                cursor += size.Y + Spacing;
            }
        }
    }
}
