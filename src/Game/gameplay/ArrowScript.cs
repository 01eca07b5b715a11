using System.Collections;
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The flying arrow: straight along its own forward axis at constant speed, stopping at its first contact. What it
/// touched decides the reaction (enemy hit box, live explosive, money box, trap, or scenery); then it wakes the
/// enemies around where it landed and puts time back to normal. One that touches nothing goes after its safety time.
/// </summary>
public sealed class ArrowScript : Component, ITriggerEnterHandler, IPooledComponent
{
    public const int ExplosiveLayer = 7;
    public const string TriggerLog = "Arrow Triggerd With : ";
    public const string DestroyedLog = "Arrow is Destroyed";

    public Rigidbody? myRigidbody;
    public Collider? myCollider;
    public float ArrowSpeed = 20f;
    public float DestroyDelay = 3f;
    public bool IsUsed;
    public float SaftyDelTimerValue = 4f;
    public float AlertRange;
    public LayerMask layer = LayerMask.Everything;
    public SceneObject? ArrowFollowPoint;
    public Vector3 IncSize;
    /// <summary>From the arrow's origin (the nock) to its tip, so a stuck arrow's tip sits on the surface it struck.</summary>
    public float TipReach;

    private const float ContactDepth = 0.03f;

    // Room for every hit box of a crowd of enemies around the landing point.
    private readonly List<Collider> _near = new(64);
    private int? _mask;
    private float _lastStep;
    // Made with the copy, so a flight starts its safety time without garbage.
    private ArrowSafetyRoutine _safety;

    public ArrowScript() => _safety = new ArrowSafetyRoutine(this);

    protected override void Start() => StartRoutine(SafetyRoutine());

    // Its layer and the physics' layer rules may differ in the next life; the rest is what one flight leaves behind.
    void IPooledComponent.ResetForReuse()
    {
        _mask = null;
        _lastStep = 0f;
        _near.Clear();
    }

    protected override void LateUpdate()
    {
        if (!IsUsed) MoveArrow();
    }

    public void MoveArrow()
    {
        float step = ArrowSpeed * World.Time.DeltaTime;
        var forward = Transform.Forward;
        // Thin hit boxes can fall between two physics steps: look along this frame's flight first and stop just
        // inside whatever is there, so the contact is reported at the next step.
        var tip = Transform.Position + forward * TipReach;
        if (step > 0f && PhysicsWorld.For(World).Raycast(tip, forward, out var hit, step, _mask ??= ArrowMask(), QueryTriggerInteraction.Collide))
            step = hit.Distance + ContactDepth;
        _lastStep = step;
        Transform.Position += forward * step;
    }

    private int ArrowMask()
    {
        var physics = PhysicsWorld.For(World);
        int mask = 0;
        for (int layer = 0; layer < 32; layer++)
        {
            if (!physics.GetIgnoreLayerCollision(SceneObject.Layer, layer)) mask |= 1 << layer;
        }
        return mask;
    }

    public IEnumerator SafetyRoutine()
    {
        if (_safety.InUse) _safety = new ArrowSafetyRoutine(this);
        return _safety.Restart();
    }

    /// <summary>The end of the safety routine's wait: an arrow that has hit nothing by now goes.</summary>
    public void SafetyTimeOver()
    {
        if (IsUsed) return;
        World.Time.TimeScale = 1f;
        ClearFollowPoint();
        World.Destroy(SceneObject);
        CheckForArrows();
    }

    public void OnTriggerEnter(Collider other)
    {
        var target = other.SceneObject;
        World.Log.Debug(TriggerLog, target.Name);
        if (!IsUsed) StickAt(other);
        IsUsed = true;
        if (myRigidbody.Exists())
        {
            myRigidbody.IsKinematic = true;
            World.Destroy(myRigidbody);
        }
        if (myCollider.Exists())
        {
            myCollider.Enabled = false;
            World.Destroy(myCollider);
        }
        var impacts = LayerAndTagCheckerManager.instance.Exists() ? LayerAndTagCheckerManager.instance : null;
        var game = GameManager.instance.Exists() ? GameManager.instance : null;

        if (Live<EnemyHitBox>(target) is { } hitBox)
        {
            hitBox.GetDamage(false);
            Transform.SetParent(target.Transform, keepWorldPlacement: true);
            impacts?.BloodImapctSpwan(target, SceneObject);
            ClearFollowPoint();
        }
        else if (Live<ExplosiveScript>(target) is { } explosive && target.Layer == ExplosiveLayer)
        {
            explosive.ExplodeObject();
            Transform.SetParent(target.Transform, keepWorldPlacement: true);
            impacts?.CheckEvnImpact(target, SceneObject);
            ClearFollowPoint();
        }
        else if (Live<MoneyBoxScript>(target) is { } box)
        {
            box.ExplodeBox();
            Transform.SetParent(target.Transform, keepWorldPlacement: true);
            impacts?.CheckEvnImpact(target, SceneObject);
            ClearFollowPoint();
            game?.CallCheckForArrows();
            game?.AddGoldOnMoneyBox();
        }
        else if (Live<TrapScript>(target) is { } trap)
        {
            trap.ActivateTrap();
            Transform.SetParent(target.Transform, keepWorldPlacement: true);
            impacts?.CheckEvnImpact(target, SceneObject);
            ClearFollowPoint();
        }
        else
        {
            impacts?.CheckEvnImpact(target, SceneObject);
            Transform.LocalScale = IncSize;
            World.Destroy(SceneObject, DestroyDelay);
            ClearFollowPoint();
            game?.CallCheckForArrows();
            game?.CheckTutorial1();
        }
        AlertAround();
        World.Time.TimeScale = 1f;
    }

    protected override void OnDestroy() => World.Log.Debug(DestroyedLog);

    // A used prop gives up its component at the end of the frame; until then it is disabled, and counts as gone.
    private static T? Live<T>(SceneObject target) where T : Component
    {
        var c = target.GetComponent<T>();
        return c is not null && c.Enabled && !c.IsDestroyed ? c : null;
    }

    private void AlertAround()
    {
        if (AlertRange <= 0f) return;
        PhysicsWorld.For(World).OverlapSphere(Transform.Position, AlertRange, _near, layer, QueryTriggerInteraction.Collide);
        foreach (var c in _near)
        {
            var hitBox = c.SceneObject.GetComponent<EnemyHitBox>();
            if (hitBox is not null && hitBox.myEnemyAi.Exists()) hitBox.myEnemyAi.IsShooting = !hitBox.myEnemyAi.IsDead;
        }
        _near.Clear();
    }

    // Contacts are found between frames and a fast arrow may already be past the surface: pull it back onto the
    // point where its path enters what it struck.
    private void StickAt(Collider other)
    {
        var forward = Transform.Forward;
        float back = _lastStep * 2f + 0.5f + TipReach;
        var from = Transform.Position + forward * TipReach - forward * back;
        var physics = PhysicsWorld.For(World);
        if (physics.Raycast(from, forward, out var hit, back + 0.25f, 1 << other.SceneObject.Layer, QueryTriggerInteraction.Collide) && ReferenceEquals(hit.Collider, other))
            Transform.Position = hit.Point - forward * TipReach;
    }

    private void ClearFollowPoint()
    {
        var camera = CiniCameraController.instance;
        if (!camera.Exists()) return;
        if (ArrowFollowPoint is not null && ReferenceEquals(camera.ArrowFollowPoint, ArrowFollowPoint)) camera.ArrowFollowPoint = null;
        // Back on its anchor before this arrow can be removed, so the camera never goes with it.
        if (!camera.ArrowFollowPoint.Exists()) camera.CheckAndChangeMainCameraTowardsArrowFollowPos();
    }

    private static void CheckForArrows()
    {
        if (GameManager.instance.Exists()) GameManager.instance.CallCheckForArrows();
    }
}
