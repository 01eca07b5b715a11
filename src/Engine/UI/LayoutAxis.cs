/*
 * Names a linear layout's main axis; LinearLayoutGroup relies on Horizontal being 0.
 */
namespace Quiverfall.Engine.UI;

public enum LayoutAxis
{
    Horizontal = 0,
    Vertical = 1,
}
