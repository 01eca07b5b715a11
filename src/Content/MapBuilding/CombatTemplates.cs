/*
 * Builds the bullet, hurt-sound and explosion templates of one world on first request and hands
 * back the same objects afterwards. The constructor is private, so callers go through For, which
 * finds the instance registered as a service of the world or registers a new one. Because the
 * cached objects are shared by all callers, a change made to a returned template shows up for
 * everyone who asks later.
 */
using System.Numerics;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>One world's templates for the fight on a map: bullets by damage, the hurt-sound source and the explosion.</summary>
public sealed class CombatTemplates
{
    public const float ExplosionLife = 2.5f;

    /// <summary>
    /// Static and lazy: one box mesh, 0.5 long on z, is built at the first bullet request and
    /// shared by all worlds and damage values.
    /// </summary>
    private static readonly Lazy<MeshData> BulletMesh = new(() => ProceduralMeshes.Box(new Vector3(0.05f, 0.05f, 0.5f), new Color(1f, 0.9f, 0.5f), "Bullet"));
    private readonly World _world;
    /// <summary>
    /// Keyed by the exact float: 10 and 10.5 get two templates, each with its own material, and
    /// asking for 10 again returns the first.
    /// </summary>
    private readonly Dictionary<float, SceneObject> _bullets = new();
    private SceneObject? _hurtSound;
    private SceneObject? _explosion;

    private CombatTemplates(World world) => _world = world;

    public static CombatTemplates For(World world)
    {
        var existing = world.GetService<CombatTemplates>();
        if (existing is not null) return existing;
        var created = new CombatTemplates(world);
        world.SetService(created);
        return created;
    }

    public SceneObject Bullet(float damage)
    {
        if (_bullets.TryGetValue(damage, out var existing)) return existing;
        var bullet = _world.CreateTemplate($"Bullet {damage}");
        var renderer = bullet.AddComponent<MeshRenderer>();
        renderer.mesh = BulletMesh.Value;
        renderer.SharedMaterial = new Material("Bullet", new Color(1f, 0.85f, 0.4f)) { EmissionColor = new Color(1f, 0.7f, 0.2f), Unlit = true, CastShadows = false };
        var script = bullet.AddComponent<AiBulletScript>();
        script.PlayerDamage = damage;
        _bullets[damage] = bullet;
        return bullet;
    }

    /// <summary>An inactive source that plays when activated and removes itself once its clip is over.</summary>
    public SceneObject HurtSound()
    {
        if (_hurtSound is not null) return _hurtSound;
        var obj = _world.CreateTemplate("HurtSound");
        // The template holds no clip; null leaves that choice to whoever uses it.
        SfxSource.Add(_world, obj, null, playOnAwake: true);
        obj.AddComponent<AutoDisablerOrDestroyer>().IsToDestroy = true;
        // The source is set to play on awake, so the object is switched off to hold the sound back
        // until activation.
        obj.SetActive(false);
        return _hurtSound = obj;
    }

    public SceneObject Explosion()
    {
        if (_explosion is not null) return _explosion;
        var obj = _world.CreateTemplate("ExplosionFX");
        var flame = obj.AddComponent<ParticleSystem>();
        // The preset goes first because the factors below scale the values it sets. The burst
        // equals the particle cap, so all 64 fit at once.
        flame.ApplyPreset(ParticleKind.Explosion);
        flame.burstCount = 64;
        flame.maxParticles = 64;
        flame.startSize *= 0.7f;
        flame.endSize *= 0.6f;
        // Many soft puffs that swell and rise: a few large flat squares read as a see-through box.
        var smoke = _world.CreateObject("Smoke", obj.Transform);
        var dust = smoke.AddComponent<ParticleSystem>();
        dust.ApplyPreset(ParticleKind.Dust);
        dust.startColor = new Color(0.3f, 0.27f, 0.24f, 0.7f);
        dust.endColor = dust.startColor.WithAlpha(0f);
        dust.startSize *= 1.5f;
        dust.endSize *= 2.4f;
        dust.burstCount = 42;
        dust.maxParticles = 42;
        dust.spreadAngle = 180f;
        dust.speed *= 2.2f;
        dust.drag = 2.2f;
        dust.gravity = -1.2f;
        dust.lifetime *= 1.6f;
        var fire = _world.CreateObject("Sparks", obj.Transform);
        var sparks = fire.AddComponent<ParticleSystem>();
        sparks.ApplyPreset(ParticleKind.Sparks);
        sparks.burstCount = 40;
        sparks.maxParticles = 40;
        sparks.speed *= 2.5f;
        sparks.spreadAngle = 180f;
        SfxSource.Add(_world, obj, SoundSynthesis.For(_world).Explosion, playOnAwake: true);
        var ender = obj.AddComponent<AutoDisablerOrDestroyer>();
        ender.IsToDestroy = true;
        ender.DelayToCheck = ExplosionLife;
        return _explosion = obj;
    }
}
