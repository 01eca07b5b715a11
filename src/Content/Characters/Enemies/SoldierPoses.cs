/*
 * Builds the soldier's animator controller from two looping clips, joined by transitions that
 * watch one bool. Controller runs Build on first use and returns the same object afterwards, so a
 * change made to it reaches all its users. Both clips key the same set of bones; keep the sets
 * equal when adding one, so a fade has a pose for it on either side.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;

namespace Quiverfall.Content.Characters.Enemies;

/// <summary>
/// The soldier's two poses: idle with the rifle held low, looking about; alert with the rifle shouldered and
/// aimed along the figure's forward axis. The bool "Alert" switches between them.
/// </summary>
public static class SoldierPoses
{
    /// <summary>
    /// Same text as AlertState, but this names the bool the transitions test, not a state.
    /// </summary>
    public const string AlertParameter = "Alert";
    public const string IdleState = "Idle";
    public const string AlertState = "Alert";
    public const float PelvisHeight = 0.98f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var controller = new AnimatorController("Soldier");
        controller.AddBool(AlertParameter);
        var idle = controller.AddState(IdleState, IdleClip());
        var alert = controller.AddState(AlertState, AlertClip());
        idle.TransitionTo(alert).WhenBool(AlertParameter, true).Fade(0.2f);
        alert.TransitionTo(idle).WhenBool(AlertParameter, false).Fade(0.35f);
        return controller;
    }

    /// <summary>
    /// Angles are in degrees, and omitted ones are zero: K(0f, 24f) turns a joint about X alone.
    /// </summary>
    private static (float, Vector3) K(float time, float x, float y = 0f, float z = 0f) => (time, new Vector3(x, y, z));

    public static AnimationClip IdleClip()
    {
        const float L = 3f;
        // Each moving bone's last key repeats its first, so the loop closes without a jump; a bone
        // with one key holds still. The head is turned one way until 0.75 s and the other from 1.5
        // to 2.25 s.
        return new AnimationClip("Soldier Idle", L, loop: true)
            .Positions(SoldierBones.Pelvis, new VectorKey(0f, new Vector3(0f, PelvisHeight, 0f)))
            .EulerKeys(SoldierBones.Pelvis, K(0f, 0f))
            .EulerKeys(SoldierBones.Spine, K(0f, 0f), K(L * 0.5f, 2f), K(L, 0f))
            .EulerKeys(SoldierBones.Chest, K(0f, 3f), K(L * 0.5f, 1f), K(L, 3f))
            .EulerKeys(SoldierBones.Head, K(0f, 0f, -20f), K(L * 0.25f, 0f, -22f), K(L * 0.5f, 4f, 18f), K(L * 0.75f, 2f, 20f), K(L, 0f, -20f))
            .EulerKeys(SoldierBones.UpperArmRight, K(0f, -14f, 0f, -6f))
            .EulerKeys(SoldierBones.LowerArmRight, K(0f, -52f, -30f, 0f))
            .EulerKeys(SoldierBones.UpperArmLeft, K(0f, -25f, 10f, 8f))
            .EulerKeys(SoldierBones.LowerArmLeft, K(0f, -65f, 45f, 0f))
            .EulerKeys(SoldierBones.UpperLegLeft, K(0f, 0f, 0f, 3f))
            .EulerKeys(SoldierBones.LowerLegLeft, K(0f, 0f))
            .EulerKeys(SoldierBones.UpperLegRight, K(0f, 0f, 0f, -3f))
            .EulerKeys(SoldierBones.LowerLegRight, K(0f, 0f))
            .EulerKeys(SoldierBones.Rifle, K(0f, 90f, 0f, 0f));
    }

    public static AnimationClip AlertClip()
    {
        const float L = 1.6f;
        // The pelvis drops 0.03 to 0.95 over bent knees. Its yaw of -15 is cancelled by 5 in the
        // spine and 10 in the chest, so the hips stand at an angle while the chest faces forward.
        return new AnimationClip("Soldier Alert", L, loop: true)
            .Positions(SoldierBones.Pelvis, new VectorKey(0f, new Vector3(0f, PelvisHeight - 0.03f, 0f)))
            .EulerKeys(SoldierBones.Pelvis, K(0f, 0f, -15f))
            .EulerKeys(SoldierBones.Spine, K(0f, 4f, 5f), K(L * 0.5f, 5f, 6f), K(L, 4f, 5f))
            .EulerKeys(SoldierBones.Chest, K(0f, 4f, 10f), K(L * 0.5f, 5f, 10f), K(L, 4f, 10f))
            .EulerKeys(SoldierBones.Head, K(0f, -6f, 0f, 8f))
            .EulerKeys(SoldierBones.UpperArmRight, K(0f, -70f, -10f, 0f))
            .EulerKeys(SoldierBones.LowerArmRight, K(0f, -22f, -15f, 0f))
            .EulerKeys(SoldierBones.UpperArmLeft, K(0f, -60f, 35f, 0f))
            .EulerKeys(SoldierBones.LowerArmLeft, K(0f, -35f, 20f, 0f))
            .EulerKeys(SoldierBones.UpperLegLeft, K(0f, -18f, 0f, 6f))
            .EulerKeys(SoldierBones.LowerLegLeft, K(0f, 24f))
            .EulerKeys(SoldierBones.UpperLegRight, K(0f, 8f, 0f, -6f))
            .EulerKeys(SoldierBones.LowerLegRight, K(0f, 10f))
            .EulerKeys(SoldierBones.Rifle, K(0f, 90f, 0f, 0f));
    }
}
