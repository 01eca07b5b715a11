using System.Numerics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Actors;

/// <summary>
/// An enemy's bullet: homes on its point on the player and always gets there, then takes its damage once (the
/// player controller ignores it outside running play) and goes half a second later.
/// </summary>
public sealed class AiBulletScript : Component
{
    public const float ArrivalDistance = 0.001f;
    public const float RemoveDelay = 0.5f;

    public SceneObject? targetTransform;
    public float speed = 200f;
    public bool Isreached;
    public float PlayerDamage = 2f;
    public SceneObject? EnemyShooterTransform;

    public void SetupAiBullet(SceneObject? targetTransformX, SceneObject? EnemyShooterTransformX)
    {
        targetTransform = targetTransformX;
        EnemyShooterTransform = EnemyShooterTransformX;
    }

    protected override void Update()
    {
        if (!targetTransform.Exists()) return;
        var target = targetTransform.Transform.Position;
        var position = Transform.Position;
        var toTarget = target - position;
        float distance = toTarget.Length();
        float step = speed * World.Time.DeltaTime;
        Transform.Position = distance <= step || distance == 0f ? target : position + toTarget * (step / distance);
        if (!Isreached && Vector3.Distance(Transform.Position, target) < ArrivalDistance)
        {
            Isreached = true;
            if (ControllerManager.instance.Exists()) ControllerManager.instance.PlayerTakeDamage(PlayerDamage);
            World.Destroy(SceneObject, RemoveDelay);
        }
    }
}
