using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// What the enemy logic needs of a built soldier: the ragdoll bodies (kinematic while alive), one trigger hit box
/// per body at the same index, which of them is the head, and the rifle's points.
/// </summary>
public sealed record SoldierRig(
    SceneObject Root,
    Animator Animator,
    Rigidbody[] Bodies,
    Collider[] HitBoxes,
    int HeadIndex,
    SceneObject BulletSpawnPoint,
    SceneObject MuzzleFlashPoint,
    SceneObject LookAtPoint)
{
    public Collider HeadHitBox => HitBoxes[HeadIndex];
}
