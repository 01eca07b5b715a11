using System.Numerics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>A sprite (or a plain rectangle without one) in the element's rectangle, tinted by the colour.</summary>
public sealed class Image : Graphic, IGpuResourceUser
{
    [Authored] private float _fillAmount = 1f;

    public Sprite? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public int FillOrigin;
    public bool FillClockwise = true;
    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>How much of a filled image shows, 0 to 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    void IGpuResourceUser.CollectGpuResources(ICollection<object> inUse)
    {
        if (Sprite is not null) inUse.Add(Sprite);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (in canvas units).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null) return;
        var rect = RectTransform;
        rect.SetAnchors(rect.AnchorMin, rect.AnchorMin);
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
