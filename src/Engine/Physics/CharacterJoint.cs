namespace Quiverfall.Engine.Physics;

/// <summary>A ball joint for ragdoll limbs: the two bodies share a point and turn freely about it.</summary>
public sealed class CharacterJoint : Joint
{
    internal override bool LocksRotation => false;
}
