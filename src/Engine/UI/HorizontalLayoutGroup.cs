namespace Quiverfall.Engine.UI;

/// <summary>A row: children from the left.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override LayoutAxis Axis => LayoutAxis.Horizontal;
}
