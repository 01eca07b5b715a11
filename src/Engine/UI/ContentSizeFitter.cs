using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>Sizes its rectangle to the layout group on the same object, so a scroll view's content grows with its items.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit;

    internal void Fit(LayoutGroup group)
    {
        var rect = RectTransform.Of(SceneObject);
        var size = rect.Size;
        var wanted = new Vector2(HorizontalFit == FitMode.PreferredSize ? group.PreferredSize.X : size.X,
            VerticalFit == FitMode.PreferredSize ? group.PreferredSize.Y : size.Y);
        if (wanted != size) rect.SetSize(wanted);
    }
}
