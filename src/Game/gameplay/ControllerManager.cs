using System.Collections;
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The player on the rail: runs to each move point with the navigation agent (waking the point's enemies as it
/// sets off), turns to the point's facing on arrival and moves on when the point's kills are in. It holds the
/// health, takes the enemies' hits, and turns the shoot control into drawing and releasing the bow, zooming the
/// camera and slowing the character while the bow is drawn.
/// </summary>
public sealed class ControllerManager : Component
{
    public const float ArrivalDistance = 0.2f;
    public const string LastPointReachedLog = "<color=Green> >> Last Move point Reached << </color>";

    public static ControllerManager? instance;

    public Animator? SelectedPlayerGfx;
    public NavMeshAgent? myNavMeshAgent;
    public PlayerParkourSystem? myPlayerParkourSystem;
    public SceneObject? ControllerHudBase;
    public InputControlManager? myInputControlManager;
    public float CurrentAnimSpeedValue = 1f;
    public float MinAnimSpeedValue = 0.4f;
    public float AnimSpeedValueIncrimenter = 0.1f;
    public SceneObject[] MovePoints = [];
    /// <summary>
    /// Names the point being run or turned to; once the turn ends it is raised, so the point stood
    /// at is MoveIndex - 1.
    /// </summary>
    public int MoveIndex;
    public int ShootWaitCountCheckValue = 100;
    public Camera? PlayerCamera;
    public float ZoomInCameraFovValue = 30f;
    public float ZoomOutCameraFovValue = 60f;
    public float CurrentCameraFovValue = 60f;
    public float CameraFovValueIncrimenter = 0.1f;
    public float MaxHealth = 100f;
    public Image? HealthFill;
    public Animator? DamageAnim;
    public bool DontTakeDamage;
    public SceneObject? EnemyLookAtPos;
    public SceneObject? EnemyBulletTargetPos;
    public float CurrentHealth;
    public bool Moving;
    public bool WeaponDrawn;
    public int EnemiesKilledOnThisPoint;
    public bool CanShoot;
    /// <summary>
    /// Counts hold calls during a draw; OnShootUpCall fires only once this has reached
    /// ShootWaitCountCheckValue.
    /// </summary>
    public int ShootWaitCountValue;

    // From the end of the turn at a point until the player sets off again: only then do kills settle the point.
    private bool _standingAtPoint;

    // Made with the controller: a shot's wait may still run when the player arrives and a second one starts.
    private readonly ShootCheckRoutine[] _shootChecks;

    private PointTurnRoutine _turn;

    public ControllerManager()
    {
        _shootChecks = [new ShootCheckRoutine(this), new ShootCheckRoutine(this)];
        _turn = new PointTurnRoutine(this);
    }

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void SetupController()
    {
        var mission = LevelDataHandler.instance.Exists() ? LevelDataHandler.instance.CurrentMissionData : null;
        if (mission.Exists())
        {
            // The mission's own points, read and never written on either side: nothing is copied as the level starts.
            MovePoints = mission.MovePoints;
            if (myNavMeshAgent.Exists() && mission.PlayerStartPosition.Exists())
            {
                var start = mission.PlayerStartPosition.Transform;
                myNavMeshAgent.Transform.SetPositionAndRotation(start.Position, start.Rotation);
            }
        }
        if (myNavMeshAgent.Exists()) myNavMeshAgent.SceneObject.SetActive(true);
        if (SelectedPlayerGfx.Exists()) SelectedPlayerGfx.SceneObject.SetActive(true);
        SetHealth(MaxHealth, false);
    }

    public void StartUpGamePlay()
    {
        if (myInputControlManager.Exists()) myInputControlManager.SceneObject.SetActive(true);
        EnemiesKilledOnThisPoint = 0;
        MoveToNextPoint();
    }

    public void MoveToNextPoint()
    {
        // Cleared before the new enemies wake, so a kill made during the run is only counted and
        // SettleHeldKills can't skip the point.
        _standingAtPoint = false;
        if (ControllerHudBase.Exists()) ControllerHudBase.SetActive(false);
        WeaponDrawn = false;
        var aim = AimControllerManager.instance;
        if (aim.Exists())
        {
            aim.InAimMode = false;
            if (aim.WeaponsCameraRotationScript.Exists()) aim.WeaponsCameraRotationScript.ResetPivots();
        }
        if (CiniCameraController.instance.Exists()) CiniCameraController.instance.IsCameraPosHolderClose = false;

        if (MoveIndex < MovePoints.Length)
        {
            var point = MovePoints[MoveIndex];
            if (myNavMeshAgent.Exists())
            {
                // The turn at the last point switched this off, so the agent must get its steering
                // back before it runs.
                myNavMeshAgent.UpdateRotation = true;
                myNavMeshAgent.SetDestination(point.Transform.Position);
            }
            if (myPlayerParkourSystem.Exists()) myPlayerParkourSystem.SceneObject.SetActive(true);
            if (SelectedPlayerGfx.Exists())
            {
                // A trigger left unused from the last step must not replay once this one is taken.
                SelectedPlayerGfx.ResetTrigger("Idle");
                SelectedPlayerGfx.SetTrigger("Run");
            }
            Moving = true;
            var data = point.GetComponent<MovePointData>();
            if (data.Exists()) data.ActivateEnemies();
        }
        else
        {
            if (myInputControlManager.Exists()) myInputControlManager.SceneObject.SetActive(false);
            World.Log.Debug(LastPointReachedLog);
            if (GameManager.instance.Exists()) GameManager.instance.GameEnd_Won();
        }
    }

    protected override void Update()
    {
        if (WeaponDrawn)
        {
            // Steps are per frame and not scaled by time: 60 down to 30 by 0.1 takes about 300
            // frames. The test comes before the step, so the value can end up to one step past its
            // limit.
            if (CurrentCameraFovValue > ZoomInCameraFovValue) CurrentCameraFovValue -= CameraFovValueIncrimenter;
            if (CurrentAnimSpeedValue > MinAnimSpeedValue) CurrentAnimSpeedValue -= AnimSpeedValueIncrimenter;
        }
        else
        {
            if (CurrentCameraFovValue < ZoomOutCameraFovValue) CurrentCameraFovValue += CameraFovValueIncrimenter;
            CurrentAnimSpeedValue = 1f;
        }
        if (PlayerCamera.Exists()) PlayerCamera.fieldOfView = CurrentCameraFovValue;
        if (SelectedPlayerGfx.Exists()) SelectedPlayerGfx.speed = CurrentAnimSpeedValue;
    }

    protected override void LateUpdate()
    {
        if (!Moving || !myNavMeshAgent.Exists() || MoveIndex >= MovePoints.Length) return;
        if (Vector3.Distance(myNavMeshAgent.Transform.Position, MovePoints[MoveIndex].Transform.Position) > ArrivalDistance) return;
        if (SelectedPlayerGfx.Exists())
        {
            SelectedPlayerGfx.ResetTrigger("Run");
            SelectedPlayerGfx.SetTrigger("Idle");
        }
        // Cleared here so that the next frame doesn't start a second turn, which would raise
        // MoveIndex twice.
        Moving = false;
        if (CiniCameraController.instance.Exists()) CiniCameraController.instance.IsCameraPosHolderClose = true;
        StartRoutine(LerpTowardsCurrnetPointPos());
    }

    /// <summary>The pause between the end of the turn at a point and taking the point up.</summary>
    public const float SettleSecondsAfterTurn = 0.01f;

    public IEnumerator LerpTowardsCurrnetPointPos()
    {
        // An arrival while the last turn still runs gets a turn of its own, as a fresh routine would.
        if (_turn.InUse) _turn = new PointTurnRoutine(this);
        return _turn.Restart();
    }

    internal void BeginTurn()
    {
        if (myNavMeshAgent.Exists()) myNavMeshAgent.UpdateRotation = false;
    }

    /// <summary>What turns to the point's facing: the agent's object, or the controller's own without one.</summary>
    internal Transform TurningTransform => myNavMeshAgent.Exists() ? myNavMeshAgent.Transform : Transform;

    /// <summary>One frame's step of the turn; true once it is within a degree of the point's facing.</summary>
    internal bool TurnTowards(Transform player, Transform target)
    {
        player.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(player.LocalRotation, target.LocalRotation, World.Time.DeltaTime * 5f));
        if (AngleBetween(player.LocalRotation, target.LocalRotation) > 1f) return false;
        World.Log.Debug("Lerp Towards Currnet Point Pos Done");
        return true;
    }

    /// <summary>The turn's end: the point is taken up, the controls handed back and held kills settled.</summary>
    internal void TakeUpPoint()
    {
        MoveIndex += 1;
        if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial1();
        if (myPlayerParkourSystem.Exists()) myPlayerParkourSystem.SceneObject.SetActive(false);
        if (ControllerHudBase.Exists()) ControllerHudBase.SetActive(true);
        if (AimControllerManager.instance.Exists()) AimControllerManager.instance.InAimMode = true;
        StartRoutine(ResettingCheckProcess(0f));
        _standingAtPoint = true;
        SettleHeldKills();
    }

    /// <summary>The angle in degrees between two rotations; 0 when they all but agree.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value; rounding
        // can push the dot above 1, where Acos gives NaN, hence the cap.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // A dot of 0.9999 gives about 1.62 degrees. The cut-off hides gaps under about 0.16
        // degrees, well inside the one degree the turn stops at.
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }

    public void EnemyKilled()
    {
        if (VibrationManager.instance.Exists()) VibrationManager.instance.VibrateOnEnemyKilled();
        EnemiesKilledOnThisPoint += 1;
        // Settling comes before the arrow check: if this kill wins the level the state is already
        // Won, and an empty quiver no longer counts as a loss.
        SettleHeldKills();
        if (GameManager.instance.Exists()) GameManager.instance.CallCheckForArrows();
    }

    /// <summary>
    /// Moves on when the kills counted for the point the player stands at reach its count. Kills reported while
    /// running or turning to a point count toward that point and are held until the player stands there; kills
    /// reported while the level is not on (lost, waiting for a revive) are held until it is on again, so the rail
    /// never runs on behind an end screen.
    /// </summary>
    public void SettleHeldKills()
    {
        if (!_standingAtPoint || !LevelIsOn()) return;
        int point = MoveIndex - 1;
        if (point < 0 || point >= MovePoints.Length) return;
        // At least one kill is needed, even where the point's own count is 0.
        if (EnemiesKilledOnThisPoint <= 0 || EnemiesKilledOnThisPoint < KillsNeededAt(point)) return;
        // Zeroed before the move, so surplus kills don't carry over: 3 against a need of 2 leaves
        // 0.
        EnemiesKilledOnThisPoint = 0;
        MoveToNextPoint();
    }

    private static bool LevelIsOn() => !GameManager.instance.Exists() || GameManager.instance.gameplayState == GameplayState.OnGoing;

    public void PlayerTakeDamage(float Damage)
    {
        // Hits need a GameManager with the level on, so a run that has ended can't be lost again
        // from here.
        if (!GameManager.instance.Exists() || GameManager.instance.gameplayState != GameplayState.OnGoing) return;
        if (!DontTakeDamage)
        {
            SetHealth(CurrentHealth - Damage, true);
            if (VibrationManager.instance.Exists()) VibrationManager.instance.VibrateOnPlayerHurt();
        }
        // Plays for hits that cost no health too, as under DontTakeDamage.
        if (DamageAnim.Exists()) DamageAnim.SetTrigger("Hit");
        if (CurrentHealth <= 0f) GameManager.instance.GameEnd_Lose(true);
    }

    public void SetHealth(float HealthX, bool PlayerIsHit)
    {
        CurrentHealth = HealthX;
        // The fill is a share: 75 of 100 gives 0.75. Health isn't clamped, so a last hit can take
        // it below zero.
        if (HealthFill.Exists()) HealthFill.FillAmount = HealthX / MaxHealth;
    }

    public void ReviveHealth() => SetHealth(MaxHealth, false);

    public void OnShootDownCall()
    {
        if (!Moving && CanShoot)
        {
            DrawWeapon();
            if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial2();
            ShootWaitCountValue = 0;
        }
        // A press that just drew has zeroed the count and skips this. With the bow left drawn by
        // an early release, say at 30 holds, the next press makes it 130 and its release fires.
        if (ShootWaitCountValue > 0) ShootWaitCountValue += ShootWaitCountCheckValue;
    }

    public void OnShootHoldCall() => ShootWaitCountValue += 1;

    public void OnShootUpCall()
    {
        // Letting go too soon keeps the bow drawn and the count as it is.
        if (ShootWaitCountValue < ShootWaitCountCheckValue || !WeaponDrawn) return;
        ReleaseWeapon();
        if (GameManager.instance.Exists()) GameManager.instance.CheckTutorial3();
        ShootWaitCountValue = 0;
    }

    public void DrawWeapon()
    {
        if (WeaponDrawn) return;
        // Blocks another draw until ResettingCheckProcess sets it again, on arrival at a point or
        // through ResetShootCheck.
        CanShoot = false;
        if (SelectedPlayerGfx.Exists()) SelectedPlayerGfx.SetTrigger("Draw Arrow");
        WeaponDrawn = true;
    }

    public void ReleaseWeapon()
    {
        if (SelectedPlayerGfx.Exists()) SelectedPlayerGfx.SetTrigger("Release Arrow");
        WeaponDrawn = false;
        // Only lowers the count; running out is judged later by CallCheckForArrows, so the last
        // arrow still gets its flight.
        if (GameManager.instance.Exists()) GameManager.instance.DecreseArrow(1);
        if (VibrationManager.instance.Exists()) VibrationManager.instance.VibrateOnFire();
    }

    public void ResetShootCheck(float Delay) => StartRoutine(ResettingCheckProcess(Delay));

    public IEnumerator ResettingCheckProcess(float Delay)
    {
        foreach (var check in _shootChecks)
        {
            if (!check.InUse) return check.Restart(Delay);
        }
        return new ShootCheckRoutine(this).Restart(Delay);
    }


    private int KillsNeededAt(int point)
    {
        var data = MovePoints[point].Exists() ? MovePoints[point].GetComponent<MovePointData>() : null;
        // A point without MovePointData asks for a single kill.
        return data.Exists() ? data.NumberOfEnemies : 1;
    }
}
