using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// Receives the draw and release clips' events and turns them into the bow action: the arrow on the string, the
/// pulled string and bent bow, the aim display, and at the release the string's snap, the shot sound, the flying
/// arrow and the kill-shot check.
/// </summary>
public sealed class PlayerAnimatorEventsHandler : Component
{
    public const float ShotRecoverySeconds = 0.85f;

    public SceneObject? ArrowBase;
    public ArrowScript? SelectedArrow;
    public BowStringScript? SelectedBow;
    public Animator? RiggedBowAnimator;
    public AudioSource? BowDrawAudio;
    public AudioSource? BowShootAudio;

    // Where the nocked arrow lay, aimed, when the aim line was last drawn from it.
    private System.Numerics.Vector3 _aimedPosition;
    private System.Numerics.Quaternion _aimedRotation;
    private bool _aimed;

    public void GetArrow()
    {
        if (ArrowBase.Exists()) ArrowBase.SetActive(true);
    }

    public void PullingString()
    {
        if (RiggedBowAnimator.Exists()) RiggedBowAnimator.SetTrigger("Pull Bow");
        if (SelectedBow.Exists() && ArrowBase.Exists()) SelectedBow.Pulling_GiveMidArrowBaseValue(ArrowBase);
        Restart(BowDrawAudio);
    }

    public void PullingString_SetAimMode()
    {
        if (AimControllerManager.instance.Exists()) AimControllerManager.instance.InAimMode = true;
        if (ScreenAimSystem.instance.Exists()) ScreenAimSystem.instance.IsActiveForAim = true;
    }

    public void ReleaseArrow()
    {
        ReleaseString();
        if (ScreenAimSystem.instance.Exists()) ScreenAimSystem.instance.IsActiveForAim = false;
        if (!ArrowBase.Exists()) return;
        ArrowBase.SetActive(false);
        if (!SelectedArrow.Exists()) return;
        var from = ArrowBase.Transform;
        var restPosition = from.LocalPosition;
        var restRotation = from.LocalRotation;
        // The release event fires while the animation poses this frame, before the body bend puts the bow back
        // on the aim: the hands are where the raw clip holds them. The shot leaves from where the player last saw
        // the aim line start, along it.
        if (_aimed) (from.Position, from.Rotation) = (_aimedPosition, _aimedRotation);
        else AimArrowBase();
        var arrow = World.Spawner.Spawn(SelectedArrow, from.Position, from.Rotation);
        if (EnemyTargetChecker.instance.Exists()) EnemyTargetChecker.instance.CheckInSight(ArrowBase, arrow.ArrowFollowPoint);
        from.LocalPosition = restPosition;
        from.LocalRotation = restRotation;
        _aimed = false;
    }

    public void ReleaseString()
    {
        if (RiggedBowAnimator.Exists()) RiggedBowAnimator.SetTrigger("Release Bow");
        if (SelectedBow.Exists()) SelectedBow.Release_StringGoBack();
        Restart(BowShootAudio);
        if (ControllerManager.instance.Exists()) ControllerManager.instance.ResetShootCheck(ShotRecoverySeconds);
    }

    public void ReleaseString_SetAimMode() { }

    // The hand's pose wobbles with the hold clip; the nocked arrow is turned onto the aim point last, so the shot
    // goes where the aim line and the crosshair show.
    protected override void LateUpdate()
    {
        _aimed = false;
        if (!ArrowBase.Exists() || !ArrowBase.ActiveSelf) return;
        // Moving on puts a drawn bow away without a shot: the arrow leaves the string and the aim display goes off.
        if (ControllerManager.instance.Exists() && ControllerManager.instance.Moving)
        {
            ArrowBase.SetActive(false);
            if (SelectedBow.Exists()) SelectedBow.Release_StringGoBack();
            if (ScreenAimSystem.instance.Exists()) ScreenAimSystem.instance.IsActiveForAim = false;
            return;
        }
        AimArrowBase();
        var aim = AimControllerManager.instance;
        if (aim.Exists() && aim.InAimMode)
        {
            _aimedPosition = ArrowBase.Transform.Position;
            _aimedRotation = ArrowBase.Transform.Rotation;
            _aimed = true;
        }
    }

    private void AimArrowBase()
    {
        var aim = AimControllerManager.instance;
        if (!ArrowBase.Exists() || !aim.Exists() || !aim.InAimMode || !aim.targetTransform.Exists()) return;
        var d = aim.targetTransform.Transform.Position - ArrowBase.Transform.Position;
        if (d.LengthSquared() > 1e-8f) ArrowBase.Transform.Rotation = QuaternionMath.LookRotation(d, System.Numerics.Vector3.UnitY);
    }

    private static void Restart(AudioSource? source)
    {
        if (!source.Exists()) return;
        source.SceneObject.SetActive(false);
        source.SceneObject.SetActive(true);
    }
}
