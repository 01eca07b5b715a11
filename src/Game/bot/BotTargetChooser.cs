/*
 * Picks the collider and world point that GameBot steers its aim at. Choose first offers the
 * choice it already holds; failing that, it scans the registered enemies for the nearest usable
 * head and, under the Win plan, lets a suitable barrel replace it. The held choice lives in two
 * fields that are set together, and it lasts until its target stops qualifying or Forget is
 * called. GameBot calls Forget after each shot and whenever the level is not in a state to shoot.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Bot;

/// <summary>
/// What the bot shoots at: the nearest visible live enemy's head, or a barrel in plain view whose blast would catch
/// that enemy and another (or the enemy alone now and then, so barrels get their turn). A choice is kept while its
/// target is still worth a shot.
/// </summary>
public sealed class BotTargetChooser
{
    /// <summary>Frames of a held aim after which an enemy counts even when the bot cannot see it.</summary>
    public const int BlindFrames = 120;

    private readonly World _world;
    // Room for the busiest mission's enemies and barrels and a crowd's hit boxes, so choosing makes no garbage.
    private readonly List<EnemyAi> _enemies = new(32);
    private readonly List<ExplosiveScript> _explosives = new(8);
    private readonly List<Collider> _near = new(64);
    private Collider? _aimAt;
    /// <summary>
    /// Taken from the collider's bounds when the choice is made and handed back unchanged while
    /// that choice is held.
    /// </summary>
    private Vector3 _aimPoint;
    private ArrowLazerScript? _lazer;

    public BotTargetChooser(World world) => _world = world;

    public void Forget() => _aimAt = null;

    /// <summary>The aim line of the player's bow, found once and kept.</summary>
    public ArrowLazerScript? AimLine()
    {
        if (_lazer is null || !_lazer.Exists()) _lazer = _world.FindComponent<ArrowLazerScript>(includeInactive: true);
        return _lazer;
    }

    /// <summary>
    /// Returns false, with both out values left at their defaults, when no live enemy has a usable
    /// head; a barrel alone is never chosen.
    /// </summary>
    public bool Choose(ControllerManager player, BotPlan plan, int heldFrames, int shots, out Vector3 point, out Collider? collider)
    {
        point = default;
        collider = null;
        // A held choice skips the sight, distance and plan checks, so the aim does not hop between
        // targets while the bot steers.
        if (_aimAt is not null && _aimAt.Exists() && StillWorth(_aimAt))
        {
            point = _aimPoint;
            collider = _aimAt;
            return true;
        }
        _aimAt = null;
        var from = player.EnemyLookAtPos.Exists() ? player.EnemyLookAtPos.Transform.Position : player.Transform.Position;
        _enemies.Clear();
        foreach (var e in CombatRegistry.For(_world).Enemies) _enemies.Add(e);
        EnemyAi? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in _enemies)
        {
            if (enemy.IsDead || !enemy.SceneObject.ActiveInHierarchy) continue;
            var head = Head(enemy);
            // At 119 held frames a hidden head is still skipped; from 120 on, distance alone
            // decides.
            if (head is null || (heldFrames < BlindFrames && !Visible(from, head))) continue;
            float d = Vector3.Distance(from, head.Bounds.Center);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        if (best is null) return false;
        var bestHead = Head(best)!;
        if (plan == BotPlan.Win)
        {
            var barrel = BarrelNear(from, best, shots);
            if (barrel is not null)
            {
                _aimAt = barrel;
                _aimPoint = barrel.Bounds.Center;
            }
        }
        if (_aimAt is null)
        {
            _aimAt = bestHead;
            _aimPoint = bestHead.Bounds.Center;
            // Under the other plans the point moves 2.5 units along the enemy's right and 1.5
            // down, while the collider returned is still the head.
            if (plan != BotPlan.Win) _aimPoint += best.Transform.Right * 2.5f + Vector3.UnitY * -1.5f;
        }
        point = _aimPoint;
        collider = _aimAt;
        return true;
    }

    private static bool StillWorth(Collider c)
    {
        var hitBox = c.SceneObject.GetComponent<EnemyHitBox>();
        if (hitBox is not null) return hitBox.myEnemyAi.Exists() && !hitBox.myEnemyAi.IsDead;
        var barrel = c.SceneObject.GetComponent<ExplosiveScript>();
        return barrel is not null && !barrel.IsUsed;
    }

    /// <summary>
    /// Returns the first barrel in registry order that qualifies, not the nearest one.
    /// </summary>
    private Collider? BarrelNear(Vector3 from, EnemyAi enemy, int shots)
    {
        _explosives.Clear();
        foreach (var e in CombatRegistry.For(_world).Explosives) _explosives.Add(e);
        foreach (var barrel in _explosives)
        {
            if (barrel.IsUsed || !barrel.SceneObject.ActiveInHierarchy) continue;
            var c = barrel.SceneObject.GetComponent<Collider>();
            if (c is null || !Visible(from, c)) continue;
            int caught = 0;
            bool catchesChosen = false;
            // Only 80% of the blast radius counts: with a radius of 5, heads must lie within 4
            // units.
            PhysicsWorld.For(_world).OverlapSphere(barrel.Transform.Position, barrel.ExplotionRadius * 0.8f, _near, 1 << EnemyHitBoxLayer, QueryTriggerInteraction.Collide);
            foreach (var hit in _near)
            {
                var hb = hit.SceneObject.GetComponent<EnemyHitBox>();
                // Counting head boxes only keeps an enemy's other body parts from raising the
                // count.
                if (hb is null || !hb.IsHead || !hb.myEnemyAi.Exists() || hb.myEnemyAi.IsDead) continue;
                caught++;
                if (ReferenceEquals(hb.myEnemyAi, enemy)) catchesChosen = true;
            }
            _near.Clear();
            // A barrel that catches only the chosen enemy passes when shots is 2, 5, 8 and so on.
            if (catchesChosen && (caught >= 2 || shots % 3 == 2)) return c;
        }
        return null;
    }

    private const int EnemyHitBoxLayer = 8;

    private bool Visible(Vector3 from, Collider target)
    {
        var to = target.Bounds.Center;
        var direction = to - from;
        var mask = AimLine()?.mask ?? LayerMask.Everything;
        // The ray runs one unit past the target's centre, and hitting any hit box of the same
        // enemy counts as seeing it. The last null check matters for barrels: without it, a wall
        // and a barrel, both lacking an enemy, would compare as equal.
        return PhysicsWorld.For(_world).Raycast(from, direction, out var hit, direction.Length() + 1f, mask, QueryTriggerInteraction.Collide)
            && (ReferenceEquals(hit.Collider, target) || ReferenceEquals(hit.Collider.SceneObject.GetComponent<EnemyHitBox>()?.myEnemyAi, target.SceneObject.GetComponent<EnemyHitBox>()?.myEnemyAi) && target.SceneObject.GetComponent<EnemyHitBox>() is not null);
    }

    /// <summary>
    /// Null when the enemy has no existing head box or that box has no collider; Choose then skips
    /// the enemy.
    /// </summary>
    private static Collider? Head(EnemyAi enemy)
    {
        foreach (var hb in enemy.myBodyPartsHitBoxs)
        {
            if (hb.Exists() && hb.IsHead) return hb.SceneObject.GetComponent<Collider>();
        }
        return null;
    }
}
