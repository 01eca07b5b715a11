using Quiverfall.Engine.Rendering;

namespace Quiverfall.Content.Effects;

/// <summary>One particle burst of an impact effect: a standard preset retinted and resized for its surface.</summary>
internal readonly record struct BurstLayer(ParticleKind Preset, Color Color, int Count, float SizeScale = 1f, float SpeedScale = 1f, float EmitRadius = 0f)
{
    public void ApplyTo(ParticleSystem burst)
    {
        burst.ApplyPreset(Preset);
        burst.burstCount = Count;
        burst.maxParticles = Count;
        burst.startColor = Color;
        burst.endColor = Color.WithAlpha(0f);
        burst.startSize *= SizeScale;
        burst.endSize *= SizeScale;
        burst.speed *= SpeedScale;
        burst.emitRadius = EmitRadius;
    }

    /// <summary>Seconds until the longest-lived particle of this burst is gone.</summary>
    public static float LongestLife(ParticleSystem burst) => burst.lifetime * (1f + burst.lifetimeVariation);
}
