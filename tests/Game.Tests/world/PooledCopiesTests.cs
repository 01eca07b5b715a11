/*
 * Spawns a copy of a template, lets it live until it stops existing, then spawns again and checks
 * by reference that the same object came back. Only after that are its state, timing and motion
 * compared, with the template's values or with an unpooled copy stepped beside it. The bullet,
 * sound and effect tests reserve a pool of one before the first spawn, so the next spawn should
 * return that copy; the arrow test reserves nothing and searches through TakeAgain. The first life
 * often leaves something changed on purpose, such as a slower speed or another clip, so that a
 * missed reset shows.
 */
using System.Numerics;
using Quiverfall.Content.Effects;
using Quiverfall.Content.Items;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Audio;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>The fight's pooled copies, each taken a second time: it must do what a fresh copy of its template does.</summary>
public sealed class PooledCopiesTests
{
    /// <summary>
    /// At this height a level shot down the z axis meets the enemy's hit box 0, which the arrow
    /// test relies on when it checks the parent.
    /// </summary>
    private static readonly Vector3 Bow = new(0f, 1.7f, 0f);

    // A pool hands out its oldest copy first: the copies ahead of the wanted one are taken and put straight back.
    private static SceneObject TakeAgain(Engine.Scenes.World world, SceneObject wanted, Func<SceneObject> take)
    {
        // If the wanted copy is third in line, two are taken and returned and the third take ends
        // the loop. After 32 takes without it the helper throws, so a copy that never went back to
        // its pool fails the test instead of looping on.
        for (int i = 0; i < 32; i++)
        {
            var copy = take();
            if (ReferenceEquals(copy, wanted)) return copy;
            world.DestroyImmediate(copy);
        }
        throw new InvalidOperationException($"The pool never handed '{wanted.Name}' out again.");
    }

    private static ArrowScript FlyingArrow(CombatRig rig) =>
        PlayerLoadoutBuilder.FlyingArrow(rig.World, ArrowModels.BuildTemplate(rig.World, 0));

    [Fact]
    public void AnArrowStuckInAnEnemyComesBackWithItAndFliesItsNextFlightAsAFreshArrow()
    {
        var rig = new CombatRig(arrows: 9);
        var template = FlyingArrow(rig);
        var enemy = rig.Enemy(new Vector3(0f, 0f, 6f));
        var first = rig.World.Spawner.Spawn(template, Bow, Quaternion.Identity);
        for (int i = 0; i < 120 && !first.IsUsed; i++) rig.Step();
        Assert.True(enemy.IsDead);
        Assert.Same(enemy.myBodyPartsHitBoxs[0].Transform, first.Transform.Parent);
        // One frame after the landing the stuck arrow has lost its Rigidbody, so its next life
        // cannot work unless it is given a body again.
        rig.Step();
        Assert.Null(first.SceneObject.GetComponent<Rigidbody>());

        // Three seconds are enough for the dead enemy to be removed, and the arrow, being its
        // child, has to go with it.
        rig.Step(3 * 60);
        Assert.False(enemy.Exists());
        Assert.False(first.Exists());

        var again = TakeAgain(rig.World, first.SceneObject, () => rig.World.Spawner.Spawn(template, Bow, Quaternion.Identity).SceneObject).GetComponent<ArrowScript>()!;
        Assert.Same(first, again);
        Assert.False(again.IsUsed);
        Assert.Null(again.Transform.Parent);
        Assert.Equal(template.Transform.LocalScale, again.Transform.LocalScale);
        var body = again.SceneObject.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.True(body.IsKinematic);
        // The script's own references must point at the components the arrow carries now; one kept
        // from the first life would drive a body that is gone.
        Assert.Same(body, again.myRigidbody);
        Assert.True(again.SceneObject.GetComponent<BoxCollider>() is { Enabled: true } box && ReferenceEquals(box, again.myCollider));
        Assert.Same(again.Transform.Find("ArrowFollowPoint")!.SceneObject, again.ArrowFollowPoint);

        // Nothing in the way this time: it flies at its speed and goes when its safety time is up, as a fresh one does.
        rig.Step(60);
        // After 60 frames, one second, the distance flown equals the speed itself.
        Assert.Equal(Bow.Z + again.ArrowSpeed, again.Transform.Position.Z, 2);
        // Together with the 60 frames already flown this stops one frame short of the timer: for 4
        // seconds, 60 + 179 = 239 of 240. Two more frames pass the limit.
        rig.Step((int)(again.SaftyDelTimerValue * 60) - 61);
        Assert.True(again.Exists());
        rig.Step(2);
        Assert.False(again.Exists());
    }

    [Fact]
    public void ABulletTakenAgainHomesWithItsTemplatesDamageAndDealsItOnce()
    {
        var rig = new CombatRig();
        var player = rig.Rail.Player;
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        var template = CombatTemplates.For(rig.World).Bullet(3.5f);
        // With a single reserved copy, a ParkedCount of 1 later shows that the bullet has gone
        // back.
        var pool = rig.World.Pools.Reserve(template, 1);
        AiBulletScript Fire()
        {
            var bullet = rig.World.Spawner.Spawn(template, new Vector3(0f, 1f, 20f), Quaternion.Identity).GetComponent<AiBulletScript>()!;
            bullet.SetupAiBullet(target, null);
            return bullet;
        }
        float health = player.CurrentHealth;
        var first = Fire();
        // Changes this copy only, not the template, to leave a wrong speed behind for the next
        // life. At 50 a second the hit still falls well within the 60 frames.
        first.speed = 50f;
        rig.Step(60);
        Assert.True(first.Isreached);
        Assert.Equal(health - 3.5f, player.CurrentHealth);
        Assert.False(first.Exists());
        Assert.Equal(1, pool.ParkedCount);

        var again = Fire();
        Assert.Same(first, again);
        Assert.False(again.Isreached);
        Assert.Equal((200f, 3.5f), (again.speed, again.PlayerDamage));
        // 19 units at the template's 200 a second, not at the 50 the last life was slowed to.
        rig.Step(7);
        // At 200 a second, 7 frames cover 23 units, enough for the 19; at the old 50 they would
        // cover less than 6 and the bullet would still be in flight.
        Assert.True(again.Isreached);
        Assert.Equal(health - 7f, player.CurrentHealth);
        // Two hits of 3.5 make the 7 lost so far; the extra frames would reveal a third from a
        // bullet already parked.
        rig.Step(40);
        Assert.Equal(health - 7f, player.CurrentHealth);
        Assert.Equal(1, pool.ParkedCount);
    }

    [Fact]
    public void AHurtSoundTakenAgainWaitsToBePlayedAndPlaysItsNewClipForItsNewTime()
    {
        var rig = new CombatRig();
        var template = CombatTemplates.For(rig.World).HurtSound();
        var pool = rig.World.Pools.Reserve(template, 1);
        var cry = AudioClip.Create("Cry", 0.5f, 8000, _ => 0f);
        var shout = AudioClip.Create("Shout", 1.5f, 8000, _ => 0f);
        // The sound must be spawned inactive and without a clip, because activating it is what
        // starts playback: clip and delay have to be set before SetActive.
        SceneObject Play(AudioClip clip)
        {
            var sound = rig.World.Spawner.Spawn(template);
            Assert.False(sound.ActiveSelf);
            var source = sound.GetComponent<AudioSource>()!;
            Assert.Null(source.Clip);
            Assert.False(source.IsPlaying);
            source.Clip = clip;
            sound.GetComponent<AutoDisablerOrDestroyer>()!.DelayToCheck = clip.Length + 0.25f;
            sound.SetActive(true);
            Assert.True(source.IsPlaying);
            return sound;
        }

        var first = Play(cry);
        // The delay is 0.5 + 0.25 = 0.75 seconds, or 45 frames, so the sound is gone by frame 46.
        rig.Step(46);
        Assert.False(first.Exists());
        Assert.Equal(1, pool.ParkedCount);

        var again = Play(shout);
        Assert.Same(first, again);
        Assert.Same(shout, again.GetComponent<AudioSource>()!.Clip);
        // The new delay is 1.75 seconds, or 105 frames. Still existing at 46 shows that the old 45
        // no longer applies, and by 106 the sound must be gone.
        rig.Step(46);
        Assert.True(again.Exists());
        rig.Step(60);
        Assert.False(again.Exists());
    }

    public static TheoryData<string> Effects => new() { "DirtImpact", "BloodImpact", "ExplosionFX" };

    /// <summary>
    /// Any name without an arm of its own gets the explosion, so a new entry in Effects needs its
    /// own arm here to be tested as itself.
    /// </summary>
    private static SceneObject EffectTemplate(Engine.Scenes.World world, string name) => name switch
    {
        "DirtImpact" => ImpactEffectTemplates.For(world).Impacts.DirtImpact!,
        "BloodImpact" => ImpactEffectTemplates.For(world).Impacts.BloodImapct!,
        _ => CombatTemplates.For(world).Explosion(),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void AnEffectTakenAgainBurstsExactlyAsAFreshCopyDoes(string name)
    {
        var rig = new CombatRig();
        var template = EffectTemplate(rig.World, name);
        rig.World.Pools.Reserve(template, 1);
        var first = rig.World.Spawner.Spawn(template, new Vector3(1f, 1f, 4f), Quaternion.Identity);
        for (int i = 0; i < 10 * 60 && first.Exists(); i++) rig.Step();
        Assert.False(first.Exists());

        // Position and facing differ from the first life, so a pose left over from it would show
        // in the particles.
        var at = new Vector3(-2f, 0.5f, 7f);
        var facing = Quaternion.CreateFromYawPitchRoll(0.4f, -0.2f, 0f);
        var again = rig.World.Spawner.Spawn(template, at, facing);
        // Instantiate makes the copy to compare with, in the same pose and before the same steps,
        // so both effects are the same age when they are read.
        var fresh = rig.World.Instantiate(template, at, facing);
        Assert.Same(first, again);
        rig.Step(3);

        var pooled = again.GetComponentsInChildren<ParticleSystem>();
        var made = fresh.GetComponentsInChildren<ParticleSystem>();
        Assert.Equal(made.Length, pooled.Length);
        for (int s = 0; s < made.Length; s++)
        {
            // Without this check, two systems that emitted nothing would pass as equal.
            Assert.True(pooled[s].ParticleCount > 0);
            Assert.Equal(made[s].ParticleCount, pooled[s].ParticleCount);
            for (int p = 0; p < made[s].ParticleCount; p++)
            {
                // Positions and velocities are compared without tolerance, so the pooled system
                // must restart its emission exactly as a new one does, particle by particle.
                Assert.Equal(made[s].Particles[p].Position, pooled[s].Particles[p].Position);
                Assert.Equal(made[s].Particles[p].Velocity, pooled[s].Particles[p].Velocity);
            }
        }
        var sound = again.GetComponent<AudioSource>();
        // Not every effect has to carry a sound; where one does, both the playing state and the
        // playback time must match the fresh copy.
        if (sound is not null) Assert.Equal((fresh.GetComponent<AudioSource>()!.IsPlaying, fresh.GetComponent<AudioSource>()!.Time), (sound.IsPlaying, sound.Time));
    }
}
