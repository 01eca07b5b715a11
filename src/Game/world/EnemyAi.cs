using System.Collections;
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.Timing;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Actors;

/// <summary>
/// An enemy soldier: waits until alerted, then turns to the player every frame and fires homing bullets at a fixed
/// or random interval while the level runs. The first hit on any hit box kills it: the ragdoll falls, a hurt sound
/// plays, the kill is reported at once to the gameplay controller and 0.7 scaled seconds later to the rail, and the
/// body goes <see cref="DestroyDelay"/> after that.
/// </summary>
public sealed class EnemyAi : Component
{
    public const string AlertParameter = "Alert";
    public const float RailReportDelay = 0.7f;
    public const string HeadHitLog = "Hitbox hit is Head, Code Here";
    public const string HitLog = "Enemy Is Hit";

    public Animator? myAnimator;
    public float DestroyDelay = 1.5f;
    public EnemyGunData EnemyGunSettings;
    public Rigidbody[] myBodyParts = [];
    public EnemyHitBox[] myBodyPartsHitBoxs = [];
    public SceneObject? AudioSourcePrefab;
    public AudioClip[] HurtSounds = [];
    public Outline? HighlighterEffectScript;
    public bool IsShooting;
    public bool IsDead;
    public bool CanSlowTime;

    // Made with the enemy at the level's load: an enemy starts only when its point wakes it, in the run to it.
    private EnemyDeathRoutine _death;

    public EnemyAi() => _death = new EnemyDeathRoutine(this);

    protected override void Start() => SetupBodyParts();

    /// <summary>
    /// The registry follows activation, not life: a killed enemy stays listed until its object is
    /// disabled or destroyed, so readers that want living ones must check IsDead.
    /// </summary>
    protected override void OnEnable() => CombatRegistry.For(World).Enemies.Add(this);

    protected override void OnDisable() => CombatRegistry.For(World).Enemies.Remove(this);

    /// <summary>
    /// Gives the hit boxes their way back to this enemy. CanSlowTime is copied, so a change made
    /// after Start reaches them only through another call.
    /// </summary>
    public void SetupBodyParts()
    {
        foreach (var hitBox in myBodyPartsHitBoxs)
        {
            if (!hitBox.Exists()) continue;
            hitBox.myEnemyAi = this;
            hitBox.CanSlowTime = CanSlowTime;
        }
    }

    /// <summary>
    /// A dead enemy cannot be alerted again.
    /// </summary>
    public void SetEnemyAlert(bool Value) => IsShooting = Value && !IsDead;

    protected override void Update()
    {
        if (IsDead) return;
        var game = GameManager.instance;
        if (game.Exists())
        {
            // Leaving OnGoing drops the alert itself, so the enemy does not resume shooting when
            // play goes on until SetEnemyAlert is called again.
            if (game.gameplayState != GameplayState.OnGoing) IsShooting = false;
            else if (IsShooting) ShootTowardsPlayer();
        }
        if (myAnimator.Exists()) myAnimator.SetBool(AlertParameter, IsShooting);
    }

    public void ShootTowardsPlayer()
    {
        var player = ControllerManager.instance;
        if (!player.Exists()) return;
        if (player.EnemyLookAtPos.Exists())
        {
            var direction = player.EnemyLookAtPos.Transform.Position - Transform.Position;
            // A direction of almost no length has nothing to face, so the old rotation is kept.
            // The height difference is not removed, so the whole figure tilts towards a higher or
            // lower point.
            if (direction.LengthSquared() > 1e-8f) Transform.Rotation = Engine.Mathematics.QuaternionMath.LookRotation(direction, Vector3.UnitY);
        }
        // ShootCheck lets one shot wait at a time. It is cleared here and set again by
        // BulletSystem; without it this method, run every frame, would queue a new shot each time.
        if (!EnemyGunSettings.ShootCheck) return;
        EnemyGunSettings.ShootCheck = false;
        EnemyGunSettings.Target = player.EnemyBulletTargetPos;
        Invoke(nameof(BulletSystem), EnemyGunSettings.GetShootDelay(World.Random));
    }

    public void BulletSystem()
    {
        if (IsDead) return;
        ref var gun = ref EnemyGunSettings;
        if (gun.MuzzleFlashPoint.Exists()) gun.MuzzleFlashPoint.SetActive(true);
        if (gun.BulletToSpwan.Exists() && gun.BulletSpwanPoint.Exists())
        {
            var spawn = gun.BulletSpwanPoint.Transform;
            var bullet = World.Spawner.Spawn(gun.BulletToSpwan, spawn.Position, spawn.Rotation);
            var script = bullet.GetComponent<AiBulletScript>();
            script?.SetupAiBullet(gun.Target, SceneObject);
        }
        gun.ShootCheck = true;
    }

    public void GetDamage(EnemyHitBox hitBoxX, bool IsExplosiveShot)
    {
        IsDead = true;
        // The animator has to let go of the bones before the bodies turn dynamic, or it would go
        // on posing them against the falling ragdoll.
        if (myAnimator.Exists()) myAnimator.Enabled = false;
        if (HighlighterEffectScript.Exists()) HighlighterEffectScript.Enabled = false;
        if (hitBoxX.IsHead) World.Log.Debug(HeadHitLog);
        foreach (var body in myBodyParts)
        {
            if (body.Exists()) body.IsKinematic = false;
        }
        CreateHitSound();
        World.Log.Debug(HitLog);
        StartRoutine(OnEnemyDestroyProcess(hitBoxX.IsHead, IsExplosiveShot));
    }

    public void CreateHitSound()
    {
        if (!AudioSourcePrefab.Exists() || HurtSounds.Length == 0) return;
        var sound = World.Spawner.Spawn(AudioSourcePrefab);
        var clip = HurtSounds[World.Random.Range(0, HurtSounds.Length)];
        var source = sound.GetComponent<AudioSource>();
        if (source is not null) source.Clip = clip;
        var ender = sound.GetComponent<AutoDisablerOrDestroyer>();
        if (ender is not null) ender.DelayToCheck = (clip?.Length ?? 0f) + 0.25f;
        sound.SetActive(true);
    }

    public void OnEnemyDestroy(bool IsHeadShot, bool IsExplosiveShot) => StartRoutine(OnEnemyDestroyProcess(IsHeadShot, IsExplosiveShot));

    public IEnumerator OnEnemyDestroyProcess(bool IsHeadShot, bool IsExplosiveShot)
    {
        if (_death is not { InUse: false }) _death = new EnemyDeathRoutine(this);
        return _death.Restart(IsHeadShot, IsExplosiveShot);
    }

    /// <summary>The death routine's first step, in the frame of the hit.</summary>
    public void ReportKill(bool IsHeadShot, bool IsExplosiveShot)
    {
        if (GameManager.instance.Exists()) GameManager.instance.AddKillToCounter(IsHeadShot, IsExplosiveShot);
    }

    /// <summary>The death routine's second step, 0.7 scaled seconds after the hit.</summary>
    public void ReportKillToRail()
    {
        if (ControllerManager.instance.Exists()) ControllerManager.instance.EnemyKilled();
    }

    /// <summary>The death routine's last step.</summary>
    public void RemoveBody() => World.Destroy(SceneObject);
}
