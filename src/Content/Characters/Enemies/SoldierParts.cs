using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// Sits on a soldier's root and keeps the references into its own rig, so every copy of the soldier template
/// finds its own parts without searching by name.
/// </summary>
public sealed class SoldierParts : Component
{
    public Animator? animator;
    public SkinnedMeshRenderer? body;
    public Rigidbody[] bodies = [];
    public Collider[] hitBoxes = [];
    public int headIndex;
    public SceneObject? bulletSpawnPoint;
    public SceneObject? muzzleFlashPoint;
    public SceneObject? lookAtPoint;

    public SoldierRig ToRig() => new(
        SceneObject,
        animator ?? throw new InvalidOperationException($"Soldier '{Name}' has no animator."),
        bodies,
        hitBoxes,
        headIndex,
        bulletSpawnPoint ?? throw new InvalidOperationException($"Soldier '{Name}' has no bullet spawn point."),
        muzzleFlashPoint ?? throw new InvalidOperationException($"Soldier '{Name}' has no muzzle flash point."),
        lookAtPoint ?? throw new InvalidOperationException($"Soldier '{Name}' has no look-at point."));
}
