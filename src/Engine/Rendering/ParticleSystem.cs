using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// A burst of small camera-facing quads thrown from the object's position along its forward axis within a cone,
/// pulled by gravity, shrinking and fading over their life. Shown from a template, it bursts at once.
/// Runs on scaled time, so slow motion slows the sparks too.
/// </summary>
public sealed class ParticleSystem : Component, IPooledComponent
{
    public ParticleKind kind = ParticleKind.Custom;
    public int burstCount = 20;
    public int maxParticles = 64;
    public float lifetime = 0.6f;

    /// <summary>Random spread of the lifetime, as a fraction of it.</summary>
    public float lifetimeVariation = 0.4f;
    public float speed = 4f;
    public float speedVariation = 0.5f;

    /// <summary>Half-angle of the emission cone around forward, in degrees (180 throws in every direction).</summary>
    public float spreadAngle = 35f;
    public float startSize = 0.12f;
    public float endSize = 0.02f;
    public Color startColor = Color.White;
    public Color endColor = new(1f, 1f, 1f, 0f);
    public float gravity = 9.81f;

    /// <summary>Fraction of the velocity lost per second to air.</summary>
    public float drag = 1f;
    public bool playOnEnable = true;
    public bool additive;

    /// <summary>Each particle fades to nothing at its rim (smoke, dust, fire) instead of ending in a darker edge (drops, chips, sparks).</summary>
    public bool softEdges;

    /// <summary>Particles start anywhere within this radius of the object, so a burst seen up close is not one clump.</summary>
    public float emitRadius;

    /// <summary>Random spread of each particle's brightness, as a fraction of the burst's colour.</summary>
    public float shadeVariation = 0.25f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _keepsBuffer;
    private readonly ReseedableRandom _random = new(1);

    public int ParticleCount => _count;
    public bool IsAlive => _count > 0;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Sets the look of one of the game's standard bursts.</summary>
    public void ApplyPreset(ParticleKind preset)
    {
        kind = preset;
        additive = false;
        softEdges = preset is ParticleKind.Dust or ParticleKind.Explosion or ParticleKind.MuzzleFlash;
        switch (preset)
        {
            case ParticleKind.Impact:
                Set(14, 0.45f, 3f, 50f, 0.1f, 0.02f, new Color(0.75f, 0.68f, 0.55f), 6f); break;
            case ParticleKind.Blood:
                Set(24, 0.6f, 3.5f, 40f, 0.09f, 0.03f, new Color(0.62f, 0.02f, 0.02f), 9.81f); break;
            case ParticleKind.Sparks:
                Set(20, 0.35f, 7f, 45f, 0.05f, 0.01f, new Color(1f, 0.85f, 0.35f), 9.81f); additive = true; break;
            case ParticleKind.Dust:
                Set(16, 1.1f, 1.2f, 80f, 0.25f, 0.6f, new Color(0.7f, 0.64f, 0.55f, 0.7f), -0.3f); break;
            case ParticleKind.MuzzleFlash:
                Set(10, 0.08f, 3f, 18f, 0.22f, 0.05f, new Color(1f, 0.8f, 0.35f), 0f); additive = true; break;
            case ParticleKind.Explosion:
                Set(48, 0.9f, 8f, 180f, 0.6f, 0.15f, new Color(1f, 0.55f, 0.12f), -1f); additive = true; break;
        }
        maxParticles = Math.Max(maxParticles, burstCount);
    }

    /// <summary>Throws a new burst of <see cref="burstCount"/> particles.</summary>
    public void Play() => Emit(burstCount);

    public void Emit(int count)
    {
        if (_particles.Length < maxParticles) GrowBuffer();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            // A uniform direction inside the cone: pick the cone's z, then a circle.
            float z = cosSpread + (1f - cosSpread) * (float)_random.NextDouble();
            float phi = 2f * MathF.PI * (float)_random.NextDouble();
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var dir = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z), rotation);
            float v = speed * (1f + speedVariation * ((float)_random.NextDouble() * 2f - 1f));
            float life = lifetime * (1f + lifetimeVariation * ((float)_random.NextDouble() * 2f - 1f));
            float shade = 1f + shadeVariation * ((float)_random.NextDouble() * 2f - 1f);
            var start = emitRadius > 0f ? origin + dir * (emitRadius * (float)_random.NextDouble()) : origin;
            _particles[_count++] = new Particle { Position = start, Velocity = dir * v, Lifetime = MathF.Max(0.01f, life), Size = startSize, Shade = shade };
        }
    }

    public void Clear() => _count = 0;

    private void GrowBuffer()
    {
        var buffers = RenderWorld.For(World).ParticleBuffers;
        var grown = buffers.Rent(maxParticles);
        Array.Copy(_particles, grown, _count);
        buffers.Return(_particles);
        _particles = grown;
    }

    /// <summary>Moves, ages and removes particles; run once a frame with scaled time.</summary>
    public void Simulate(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        float keep = MathF.Max(0f, 1f - drag * dt);
        var g = new Vector3(0f, -gravity * dt, 0f);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = p.Velocity * keep + g;
            p.Position += p.Velocity * dt;
            p.Size = startSize + (endSize - startSize) * p.Progress;
        }
    }

    public Color ColorAt(float progress) => Color.Lerp(startColor, endColor, progress);

    /// <summary>The colour of one particle now: the burst's colour at its age, lit by its own shade.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = ColorAt(p.Progress);
        return new Color(c.r * p.Shade, c.g * p.Shade, c.b * p.Shade, c.a);
    }

    protected override void OnEnable()
    {
        RenderWorld.For(World).Particles.Add(this);
        if (playOnEnable) Play();
    }

    protected override void OnDisable()
    {
        var render = RenderWorld.For(World);
        render.Particles.Remove(this);
        _count = 0;
        // A pooled burst keeps its buffer for its next life; any other hands it on.
        if (_keepsBuffer) return;
        render.ParticleBuffers.Return(_particles);
        _particles = Array.Empty<Particle>();
    }

    protected internal override void OnCopied(Component original) => _random.Reseed(original.GetHashCode());

    // The spray's sequence starts over in the copy callback; the buffer is its own.
    void IPooledComponent.ResetForReuse() => _count = 0;

    void IPooledComponent.PrepareForPool()
    {
        _keepsBuffer = true;
        if (_particles.Length < maxParticles) GrowBuffer();
    }

    private void Set(int count, float life, float spd, float spread, float size0, float size1, Color color, float grav)
    {
        burstCount = count;
        lifetime = life;
        speed = spd;
        spreadAngle = spread;
        startSize = size0;
        endSize = size1;
        startColor = color;
        endColor = color.WithAlpha(0f);
        gravity = grav;
    }
}
