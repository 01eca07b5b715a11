using Quiverfall.Engine.Physics;

namespace Quiverfall.Game.Actors;

/// <summary>
/// The physics layers of the fight and which of them meet. Hit boxes (trigger volumes arrows, explosions and the
/// aim look for) and the solid shapes that let a ragdoll lie on the ground (which touch only scenery, so limbs never
/// snag on each other or on the hit boxes) are the enemy figures' two layers. Flying arrows meet hit boxes, props
/// and scenery but not the ragdoll's solid shapes (which sit inside the hit boxes) nor broken pieces; broken pieces
/// land on scenery without snagging on each other.
/// </summary>
public static class CombatLayers
{
    public const int Explosives = 7;
    public const int HitBoxes = 8;
    public const int RagdollContacts = 9;
    public const int Arrows = 10;
    public const int Debris = 11;
    /// <summary>Trigger zones the player runs through (parkour markers): nothing an arrow strikes or the aim rests on.</summary>
    public const int ZoneTriggers = 12;
    /// <summary>
    /// Scenery the walkable surface is baked through: the parts of a parkour obstacle the archer's move carries him
    /// over, under or through (the wall he vaults, the bar he slides under, the sill and lintel of the window he
    /// dives through). Arrows, the aim and the camera meet it like any other scenery.
    /// </summary>
    public const int WalkThrough = 13;

    public static LayerMask HitBoxMask => LayerMask.FromLayers(HitBoxes);

    /// <summary>What the aim line and the kill-shot ray can rest on.</summary>
    public static LayerMask AimMask => new(~((1 << Arrows) | (1 << RagdollContacts) | (1 << Debris) | (1 << ZoneTriggers)));

    public static void Configure(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(RagdollContacts, RagdollContacts);
        physics.IgnoreLayerCollision(RagdollContacts, HitBoxes);
        physics.IgnoreLayerCollision(Arrows, RagdollContacts);
        physics.IgnoreLayerCollision(Arrows, Debris);
        physics.IgnoreLayerCollision(Arrows, Arrows);
        physics.IgnoreLayerCollision(Arrows, ZoneTriggers);
        physics.IgnoreLayerCollision(Debris, Debris);
        physics.IgnoreLayerCollision(Debris, HitBoxes);
    }
}
