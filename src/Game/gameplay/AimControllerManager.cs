using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The aiming mode's switch and the weapon camera rig it turns. The aim line and the on-screen aim join it with
/// the arrows; the rail and the input already read and set what is here.
/// </summary>
public sealed class AimControllerManager : Component
{
    public static AimControllerManager? instance;

    public bool InAimMode;
    public WeaponsCameraRotation? WeaponsCameraRotationScript;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
