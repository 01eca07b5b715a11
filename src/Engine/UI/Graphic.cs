using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>Something a canvas draws: an image or a text. Graphics later in the hierarchy draw on top and take the pointer first.</summary>
public abstract class Graphic : Component
{
    [Authored] private Color _color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so the button or scroll view above it).</summary>
    public bool RaycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The tint a button or slider lays over its target graphic for hover, press and disabled looks.</summary>
    public Color TintColor { get; internal set; } = Color.White;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Sets the tint laid over the colour at once (the looks of selectables use it).</summary>
    public void CrossFadeColor(Color tint) => TintColor = tint;

    protected override void Awake() => RectTransform.Of(SceneObject);
}
