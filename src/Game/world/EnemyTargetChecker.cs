using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Options;
using Quiverfall.Game.Replay;

namespace Quiverfall.Game.Actors;

/// <summary>
/// The kill-shot check at the release: one test ray along the new arrow's path, scattered a little. If the first
/// thing on it is a hit box of an enemy that allows it, time drops to 0.15, the camera rides with the arrow and the
/// slow-motion sound starts. The arrow's landing or expiry brings time back. A player who turned the kill-cam off
/// gets the shot at full speed with the camera left on the player; the tutorial still counts it. A kill shot is
/// recorded for the win screen's replay.
/// </summary>
public sealed class EnemyTargetChecker : Component
{
    public const float SlowTimeScale = 0.15f;
    public const string SlowLog = "Test Enemy Hit Slowing Down Time";

    public float inaccuracy;
    public float range = 120f;
    public LayerMask mask = LayerMask.Everything;
    public static EnemyTargetChecker? instance;
    public SceneObject? SlowMoAudioObject;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void CheckInSight(SceneObject AimFromTrasform, SceneObject? ArrowFollowPoint)
    {
        var from = AimFromTrasform.Transform;
        float u = World.Random.Range(-inaccuracy, inaccuracy);
        float r = World.Random.Range(-inaccuracy, inaccuracy);
        var direction = from.Forward + u * from.Up + r * from.Right;
        if (!PhysicsWorld.For(World).Raycast(from.Position, direction, out var hit, range, mask, QueryTriggerInteraction.Collide)) return;
        var hitBox = hit.Collider.SceneObject.GetComponent<EnemyHitBox>();
        if (hitBox is null || !hitBox.CanSlowTime) return;
        if (World.GetService<ControlsSettings>()?.KillCam == KillCamMode.Off)
        {
            if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial4();
            return;
        }
        World.Log.Debug(SlowLog);
        if (CiniCameraController.instance.Exists()) CiniCameraController.instance.ArrowFollowPoint = ArrowFollowPoint;
        if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial4();
        if (World.GetService<KillCamRecorder>() is { } recorder && ArrowFollowPoint.Exists() && hitBox.myEnemyAi.Exists()
            && ArrowFollowPoint.Transform.Root.SceneObject.GetComponent<ArrowScript>() is { } arrow)
        {
            recorder.BeginShot(arrow, hitBox.myEnemyAi);
        }
        SlowDownTime();
    }

    public void SlowDownTime()
    {
        World.Time.TimeScale = SlowTimeScale;
        if (SlowMoAudioObject.Exists()) SlowMoAudioObject.SetActive(true);
    }
}
