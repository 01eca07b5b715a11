using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Marks one body part's collider as part of an enemy. Any hit on it kills the enemy; the head's only changes how
/// the kill counts. Filled in by the enemy when its scene starts.
/// </summary>
public sealed class EnemyHitBox : Component
{
    public bool IsHead;
    public EnemyAi? myEnemyAi;
    public bool CanSlowTime;

    public void GetDamage(bool IsExplosiveShot)
    {
        if (myEnemyAi.Exists() && !myEnemyAi.IsDead) myEnemyAi.GetDamage(this, IsExplosiveShot);
    }
}
