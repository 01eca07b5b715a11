using Quiverfall.Engine.Physics;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// The physics layers of enemy figures. Hit boxes (trigger volumes arrows, explosions and the aim look for) sit on
/// <see cref="HitBoxes"/>; the solid shapes that let a ragdoll lie on the ground sit on <see cref="RagdollContacts"/>,
/// which touches only scenery, so limbs never snag on each other or on the hit boxes.
/// </summary>
public static class EnemyLayers
{
    public const int HitBoxes = 8;
    public const int RagdollContacts = 9;

    public static LayerMask HitBoxMask => LayerMask.FromLayers(HitBoxes);

    public static void Configure(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(RagdollContacts, RagdollContacts);
        physics.IgnoreLayerCollision(RagdollContacts, HitBoxes);
    }
}
