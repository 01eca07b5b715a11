namespace Quiverfall.Engine.UI;

/// <summary>A column: children from the top down.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Vertical;
}
