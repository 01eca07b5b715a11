using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>
/// The falling part of a trap: every collision it starts kills the enemy whose hit box it strikes (with blood), or
/// makes the struck surface's impact. It keeps doing so as it falls and rolls.
/// </summary>
public sealed class TrapScriptHelper : Component, ICollisionEnterHandler, ITriggerEnterHandler
{
    public const string CollisionLog = "TrapScriptHelper Collidered With : ";

    public void OnCollisionEnter(Collision collision) => Struck(collision.Collider.SceneObject);

    // Hit boxes are trigger volumes, so a falling part meets an enemy as a trigger contact.
    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<EnemyHitBox>() is not null) Struck(other.SceneObject);
    }

    private void Struck(SceneObject other)
    {
        if (other.IsDestroyed) return;
        World.Log.Debug(CollisionLog, other.Name);
        var impacts = LayerAndTagCheckerManager.instance;
        var hitBox = other.GetComponent<EnemyHitBox>();
        if (hitBox is not null)
        {
            hitBox.GetDamage(false);
            if (impacts.Exists()) impacts.CreateImpactOnPoint(impacts.Impacts.BloodImapct, SceneObject, other);
        }
        else if (impacts.Exists())
        {
            impacts.CheckEvnImpact(other, SceneObject);
        }
    }
}
