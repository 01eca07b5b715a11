namespace Quiverfall.Engine.Physics;

/// <summary>Welds two bodies together: shared point and kept relative orientation.</summary>
public sealed class FixedJoint : Joint
{
    internal override bool LocksRotation => true;
}
