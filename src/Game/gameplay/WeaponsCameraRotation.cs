/*
 * Keeps the rig's two angles in RotationLocks and writes them to the pivots as local rotations, so
 * the stored Current, not the transform, decides the pose. RotateUpDown and RotateLeftRight pass
 * input through Step and apply it only when accepted. ResetPivots just raises a flag, and
 * LateUpdate then eases both angles towards zero over the following frames. Input accepted
 * meanwhile changes the same angles.
 */
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The weapon camera rig's pitch and yaw pivots, each kept in its range (a step is allowed while the angle is
/// still inside, so it may end up to one step past the limit), and their ease back to centre after a point.
/// </summary>
public sealed class WeaponsCameraRotation : Component
{
    public Restrictions RotationLocks;
    public SceneObject? UpDownRotateObject;
    public SceneObject? LeftRotateObject;
    public float ResetLerpTimeDelay = 3f;
    public bool ResetWeaponCameraRotater;

    public void RotateUpDown(float value)
    {
        if (Step(ref RotationLocks.UpDownRotationLock, value)) ApplyUpDown();
    }

    public void RotateLeftRight(float value)
    {
        if (Step(ref RotationLocks.LeftRightRotationLock, value)) ApplyLeftRight();
    }

    public void ResetPivots()
    {
        ResetWeaponCameraRotater = true;
        World.Log.Debug("<color=Blue>Camera Reset Made</color>");
    }

    public void SetRotationSensities(float SensitvityValue)
    {
        RotationLocks.LeftRightRotationLock.RotationSensitivity = SensitvityValue;
        RotationLocks.UpDownRotationLock.RotationSensitivity = SensitvityValue;
    }

    protected override void LateUpdate()
    {
        if (!ResetWeaponCameraRotater) return;
        // The clamp keeps a long frame from carrying the angle past centre. With the delay at 3
        // and a 0.02 s frame, t is 0.06, so 10 degrees becomes 9.4; a larger ResetLerpTimeDelay
        // therefore returns faster.
        float t = Mathf.Clamp01(World.Time.DeltaTime * ResetLerpTimeDelay);
        // Ref locals, because RangeVars is a struct and a plain local would change only a copy.
        ref var upDown = ref RotationLocks.UpDownRotationLock;
        ref var leftRight = ref RotationLocks.LeftRightRotationLock;
        upDown.Current = Mathf.Lerp(upDown.Current, 0f, t);
        leftRight.Current = Mathf.Lerp(leftRight.Current, 0f, t);
        ApplyUpDown();
        ApplyLeftRight();
        if (upDown.Current <= 0.1f && leftRight.Current <= 0.1f)
        {
            upDown.Current = 0f;
            leftRight.Current = 0f;
            ApplyUpDown();
            ApplyLeftRight();
            ResetWeaponCameraRotater = false;
            World.Log.Debug("<color=Blue>Camera Reset Done</color>");
        }
    }

    /// <summary>
    /// Tests the angle before the step, not after. With Max 30, Current 29.5 and sensitivity 2, an
    /// input of 1 gives 31.5; further positive input is refused, while negative input still turns
    /// back. Zero input returns false.
    /// </summary>
    private bool Step(ref RangeVars range, float value)
    {
        if (value < 0f && range.Current > range.Min) range.Current -= MathF.Abs(value) * range.RotationSensitivity;
        else if (value > 0f && range.Max > range.Current) range.Current += MathF.Abs(value) * range.RotationSensitivity;
        else return false;
        if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial3();
        return true;
    }

    private void ApplyUpDown()
    {
        if (UpDownRotateObject.Exists()) UpDownRotateObject.Transform.LocalRotation = QuaternionMath.Euler(RotationLocks.UpDownRotationLock.Current, 0f, 0f);
    }

    private void ApplyLeftRight()
    {
        if (LeftRotateObject.Exists()) LeftRotateObject.Transform.LocalRotation = QuaternionMath.Euler(0f, RotationLocks.LeftRightRotationLock.Current, 0f);
    }
}
