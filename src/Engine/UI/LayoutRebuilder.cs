namespace Quiverfall.Engine.UI;

public static class LayoutRebuilder
{
    /// <summary>Runs the layouts under <paramref name="rect"/> at once, so positions read later in the frame are final.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => UISystem.Layout(rect.Transform);
}
