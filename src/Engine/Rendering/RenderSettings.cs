namespace Quiverfall.Engine.Rendering;

/// <summary>The look of a scene's air: ambient light, sky colour and linear distance fog.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);
    public Color SkyColor { get; set; } = new(0.55f, 0.72f, 0.9f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.62f, 0.74f, 0.88f);

    /// <summary>Distance from the camera where fog begins, in world units.</summary>
    public float FogStartDistance { get; set; } = 40f;

    /// <summary>Distance where the fog hides everything.</summary>
    public float FogEndDistance { get; set; } = 160f;

    /// <summary>Draw the blob shadows under figures and props.</summary>
    public bool Shadows { get; set; } = true;
}
