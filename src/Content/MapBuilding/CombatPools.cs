using Quiverfall.Content.Effects;
using Quiverfall.Content.Missions;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Content.MapBuilding;

/// <summary>
/// Sizes the pools of what a fight copies, for the mission being loaded: bullets, hurt sounds, explosions and
/// impact bursts. The pools keep what they hold from mission to mission, so each grows to the busiest one played.
/// </summary>
public static class CombatPools
{
    /// <summary>Bullets of one enemy never overlap (one lives well under a second, the shortest interval is 2.8 s); a couple more for luck.</summary>
    public const int SpareBullets = 2;

    /// <summary>Bursts of one kind alive at once: arrows land about a second apart and a burst lives about as long.</summary>
    public const int BurstsPerKind = 3;

    /// <summary>Blood comes with every kill by arrow, and a trap's part may strike several enemies as it falls.</summary>
    public const int BloodBursts = 5;

    /// <summary>
    /// A particle buffer for every burst the mission's own objects play (the enemies' muzzle flashes), which borrow
    /// one from the world each time they show; the pooled effects keep theirs.
    /// </summary>
    public static void ReserveBursts(World world, SceneObject missionRoot)
    {
        var bySize = new Dictionary<int, int>();
        foreach (var burst in missionRoot.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            int size = Math.Max(burst.maxParticles, burst.burstCount);
            bySize[size] = bySize.GetValueOrDefault(size) + 1;
        }
        var buffers = RenderWorld.For(world).ParticleBuffers;
        foreach (var (size, count) in bySize) buffers.Reserve(size, count);
    }

    /// <summary>
    /// Room on every struck object of the map and its mission for the impact bursts that cling to it, a kind's worth
    /// at once: the first arrow into a wall or a crate in a level finds its child list ready.
    /// </summary>
    public static void ReserveStrikeRoom(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                var struck = collider.Transform;
                struck.ReserveChildren(struck.ChildCount + BurstsPerKind);
            }
        }
    }

    public static void Reserve(World world, MissionDefinition mission)
    {
        var pools = world.Pools;
        var templates = CombatTemplates.For(world);
        var bulletsByDamage = new Dictionary<float, int>();
        int enemies = 0;
        foreach (var point in mission.MovePoints)
        {
            foreach (var enemy in point.Enemies)
            {
                enemies++;
                bulletsByDamage[enemy.BulletDamage] = bulletsByDamage.GetValueOrDefault(enemy.BulletDamage) + 1;
            }
        }
        foreach (var (damage, shooters) in bulletsByDamage) pools.Reserve(templates.Bullet(damage), shooters + SpareBullets);
        // The enemies join the registry as their points wake them, in the runs.
        var registry = CombatRegistry.For(world);
        registry.Enemies.EnsureCapacity(enemies);
        registry.Explosives.EnsureCapacity(mission.Explosives.Count);
        // One explosion can kill every enemy of a point at once, each with its own cry.
        if (enemies > 0) pools.Reserve(templates.HurtSound(), enemies);
        if (mission.Explosives.Count > 0) pools.Reserve(templates.Explosion(), mission.Explosives.Count);
        var impacts = ImpactEffectTemplates.For(world).Impacts;
        foreach (var burst in new[] { impacts.MetalImpact, impacts.WoodImpact, impacts.ConcreteImpact, impacts.SandImpact, impacts.DirtImpact, impacts.SnowImpact })
        {
            if (burst is not null) pools.Reserve(burst, BurstsPerKind);
        }
        if (impacts.BloodImapct is not null) pools.Reserve(impacts.BloodImapct, BloodBursts);
    }
}
