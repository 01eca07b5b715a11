/*
 * Chains each path onto its parent's constant, so a renamed bone carries through to the paths
 * below it. The segments must equal the object names SoldierFigure gives its bones, such as
 * "UpperArm" + "_L" under the chest.
 */
namespace Quiverfall.Content.Characters.Enemies;

/// <summary>Paths of the soldier's bones below its root, as the pose clips address them.</summary>
public static class SoldierBones
{
    public const string Pelvis = "Pelvis";
    public const string Spine = Pelvis + "/Spine";
    public const string Chest = Spine + "/Chest";
    public const string Head = Chest + "/Head";
    public const string UpperArmLeft = Chest + "/UpperArm_L";
    public const string LowerArmLeft = UpperArmLeft + "/LowerArm_L";
    public const string UpperArmRight = Chest + "/UpperArm_R";
    public const string LowerArmRight = UpperArmRight + "/LowerArm_R";
    public const string UpperLegLeft = Pelvis + "/UpperLeg_L";
    public const string LowerLegLeft = UpperLegLeft + "/LowerLeg_L";
    public const string UpperLegRight = Pelvis + "/UpperLeg_R";
    public const string LowerLegRight = UpperLegRight + "/LowerLeg_R";
    /// <summary>
    /// A plain object under the right forearm, with no ragdoll body of its own.
    /// </summary>
    public const string Rifle = LowerArmRight + "/Rifle";
}
