using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;

namespace Quiverfall.Content.Scenes.Hud;

/// <summary>Colours the health fill by how full it is: green when full, amber at half, red near empty.</summary>
public sealed class HealthBarTint : Component
{
    public Image? Fill;

    private float _shown = -1f;

    protected override void LateUpdate()
    {
        if (!Fill.Exists() || Fill.FillAmount == _shown) return;
        _shown = Fill.FillAmount;
        Fill.Color = ColorAt(_shown);
    }

    public static Color ColorAt(float fraction)
    {
        float f = Math.Clamp(fraction, 0f, 1f);
        return f >= 0.5f
            ? Color.Lerp(HudColors.HealthHalf, HudColors.HealthFull, (f - 0.5f) * 2f)
            : Color.Lerp(HudColors.HealthLow, HudColors.HealthHalf, f * 2f);
    }
}
