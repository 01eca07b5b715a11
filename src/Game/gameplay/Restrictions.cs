namespace Quiverfall.Game.Gameplay;

/// <summary>The weapon camera's two ranges.</summary>
public struct Restrictions
{
    public RangeVars LeftRightRotationLock;
    public RangeVars UpDownRotationLock;
}
