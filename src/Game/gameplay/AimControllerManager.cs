using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// Bends the archer's upper body after the animation has posed it, so the bow points at the aim target that the
/// weapon camera's rotation carries around.
/// </summary>
public sealed class AimControllerManager : Component
{
    public static AimControllerManager? instance;

    public SceneObject? targetTransform;
    public bool InAimMode;
    public SceneObject? aimTransform;
    public SceneObject? bone;
    public WeaponsCameraRotation? WeaponsCameraRotationScript;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void SetInAimMode(bool IsInAim) => InAimMode = IsInAim;

    protected override void LateUpdate()
    {
        if (InAimMode && targetTransform.Exists()) AimAtTarget(targetTransform.Transform.Position);
    }

    public void AimAtTarget(Vector3 targetPosition)
    {
        if (!aimTransform.Exists() || !bone.Exists()) return;
        var d = targetPosition - aimTransform.Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        var q = QuaternionMath.FromToRotation(aimTransform.Transform.Forward, d);
        bone.Transform.Rotation = Quaternion.Normalize(q * bone.Transform.Rotation);
    }
}
