namespace Quiverfall.Engine.UI;

public enum FitMode
{
    Unconstrained = 0,
    /// <summary>As large as the layout on the same object needs.</summary>
    PreferredSize = 2,
}
