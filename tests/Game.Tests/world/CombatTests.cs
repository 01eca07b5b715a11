/*
 * Plays out small combat situations: each test builds a CombatRig, or a bare world for the bow
 * string, places the actors by coordinates, steps a counted number of frames and then reads kill
 * counters, flags, parenting or the time scale. Step counts are the clock: at 60 frames a second,
 * two step counts around a deadline, such as 119 and then 3 more, pin the moment at which
 * something happens. Positions matter as much, since they decide which hit box, barrel or alert
 * range is reached. Where an assert follows a call with no step between, the effect has to happen
 * inside that call.
 */
using System.Numerics;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

public sealed class CombatTests
{
    /// <summary>
    /// The second hit goes to the head in both cases: after a body hit it must not turn the kill
    /// into a head shot, and after a head hit it must not count again.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnyHitBoxKillsAlikeButOnlyTheHeadCountsAsAHeadShot(bool head, int headShots)
    {
        var rig = new CombatRig();
        var enemy = rig.Enemy(new Vector3(0f, 0f, 20f), shooting: true);
        rig.Step();
        enemy.myBodyPartsHitBoxs[head ? 0 : 1].GetDamage(false);
        enemy.myBodyPartsHitBoxs[0].GetDamage(false);
        Assert.True(enemy.IsDead);
        Assert.All(enemy.myBodyParts, b => Assert.False(b.IsKinematic));
        Assert.Equal(1, rig.Game.TotalKills);
        Assert.Equal(headShots, rig.Game.TotalHeadShots);
        // TotalKills rises at once, but the rail's own count lags: still 0 after 40 frames and 1
        // after 43, about 0.7 seconds. The body goes later, by frame 135, or 2.25 seconds.
        rig.Step(40);
        Assert.Equal(0, rig.Rail.Player.EnemiesKilledOnThisPoint);
        rig.Step(3);
        Assert.Equal(1, rig.Rail.Player.EnemiesKilledOnThisPoint);
        Assert.True(enemy.SceneObject.Exists());
        rig.Step(92);
        Assert.False(enemy.SceneObject.Exists());
    }

    [Fact]
    public void TwoBarrelsFourApartGoOffInOneFrameAndTheirKillsAreExplosiveNotHeadShots()
    {
        var rig = new CombatRig();
        var first = rig.Barrel(new Vector3(0f, 0.6f, 20f));
        var second = rig.Barrel(new Vector3(4f, 0.6f, 20f));
        // This enemy is 8 to the side of the first barrel but only 4 from the second, so its death
        // shows that the second blast reached it. The far one is 16 to the side of the second
        // barrel.
        var nearSecondOnly = rig.Enemy(new Vector3(8f, -1.6f, 20f));
        var far = rig.Enemy(new Vector3(20f, 0f, 20f));
        rig.Step();
        first.ExplodeObject();
        // Nothing has been stepped since ExplodeObject, so the chain from barrel to barrel and the
        // kill must both complete inside that one call.
        Assert.True(second.IsUsed);
        Assert.True(nearSecondOnly.IsDead);
        Assert.False(far.IsDead);
        Assert.Equal(1, rig.Game.TotalKills);
        Assert.Equal(0, rig.Game.TotalHeadShots);
        Assert.True(rig.Rail.ExplosiveBanner.ActiveSelf);
        // Setting off a used barrel again must add nothing: the kill count is still 1 after this
        // call and the step that removes both barrels.
        first.ExplodeObject();
        rig.Step();
        Assert.False(first.SceneObject.Exists());
        Assert.False(second.SceneObject.Exists());
        Assert.Equal(1, rig.Game.TotalKills);
    }

    [Fact]
    public void AnArrowStopsAtItsFirstContactAndKillsWithoutATestForArrows()
    {
        var rig = new CombatRig(arrows: 0);
        var enemy = rig.Enemy(new Vector3(0f, 0f, 10f));
        var arrow = rig.Arrow(new Vector3(0f, 1.7f, 4f));
        rig.Step(60);
        Assert.True(enemy.IsDead);
        Assert.True(arrow.IsUsed);
        Assert.True(arrow.Transform.IsChildOf(enemy.Transform));
        Assert.InRange(arrow.Transform.Position.Z, 9.7f, 10.05f);
        Assert.Equal(1, rig.Game.TotalHeadShots);
        // The rig has no arrows left, which loses the level when an arrow expires in the air; a
        // landing on an enemy must leave the level running.
        Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
    }

    [Fact]
    public void AnEnemyHiddenMovedAndShownAgainIsHitWhereItNowStandsNotWhereItStood()
    {
        var rig = new CombatRig(arrows: 0);
        var enemy = rig.Enemy(new Vector3(0f, 0f, 10f));
        // One frame at the old place comes first, so that the move made while hidden has an
        // earlier position to replace.
        rig.Step();
        enemy.SceneObject.SetActive(false);
        enemy.Transform.Position = new Vector3(3f, 0f, 10f);
        rig.Step(5);
        enemy.SceneObject.SetActive(true);

        var physics = PhysicsWorld.For(rig.World);
        int hitBoxes = LayerMask.FromLayers(CombatRig.HitBoxLayer);
        // The rays are cast straight after SetActive, before any step, so the hit boxes must
        // already answer from x = 3 and no longer from x = 0.
        Assert.False(physics.Raycast(new Vector3(0f, 1.7f, 0f), Vector3.UnitZ, 20f, hitBoxes));
        Assert.True(physics.Raycast(new Vector3(3f, 1.7f, 0f), Vector3.UnitZ, out var aimed, 20f, hitBoxes));
        Assert.Same(enemy.myBodyPartsHitBoxs[0].SceneObject, aimed.Collider.SceneObject);

        // This arrow flies down the line where the enemy used to stand and the next one down the
        // line where it stands now; only the second may end up as its child.
        var past = rig.Arrow(new Vector3(0f, 1.7f, 4f));
        var arrow = rig.Arrow(new Vector3(3f, 1.7f, 4f));
        rig.Step(60);
        Assert.True(enemy.IsDead);
        Assert.True(arrow.Transform.IsChildOf(enemy.Transform));
        Assert.False(past.Transform.IsChildOf(enemy.Transform));
        Assert.Equal(1, rig.Game.TotalHeadShots);
    }

    [Fact]
    public void AnArrowThatMeetsNothingExpiresAfterFourScaledSecondsAndRunsTheTestForArrows()
    {
        var rig = new CombatRig(arrows: 0);
        rig.World.Time.TimeScale = 0.15f;
        var arrow = rig.Arrow(new Vector3(0f, 50f, 0f));
        int frames = 0;
        while (arrow.SceneObject.Exists() && frames < 4000)
        {
            rig.Step();
            frames++;
        }
        // The arrow's 4 seconds run on scaled time: 4 / 0.15 is 26.7 real seconds, or 1600 frames,
        // with 3 frames of slack each way. The cap of 4000 only stops the loop if the arrow never
        // expires.
        Assert.InRange(frames, 4f / 0.15f * 60f - 3f, 4f / 0.15f * 60f + 3f);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(GameplayState.Lose, rig.Game.gameplayState);
        Assert.True(rig.Rail.OutOfArrows.ActiveSelf);

        // At normal speed, 1 + 238 steps stop one frame short of the 240 that make 4 seconds, so
        // the arrow can still be measured. A flight at 20 a second covers 239 / 60 * 20 = 79.7,
        // inside the range.
        var unslowed = new CombatRig(arrows: 5).Arrow(new Vector3(0f, 50f, 0f));
        var start = unslowed.Transform.Position;
        unslowed.World.Step(1f / 60);
        for (int i = 0; i < 238; i++) unslowed.World.Step(1f / 60);
        Assert.InRange(Vector3.Distance(start, unslowed.Transform.Position), 78.5f, 80.1f);
    }

    [Fact]
    public void AScenerySHitAlertsTheWaitingEnemiesInRangeOnly()
    {
        var rig = new CombatRig(arrows: 5);
        var near = rig.Enemy(new Vector3(3f, 0f, 10f));
        var far = rig.Enemy(new Vector3(20f, 0f, 10f));
        rig.Wall(new Vector3(0f, 1f, 10f));
        // The arrow meets the wall near x = 0, z = 10. The near enemy is 3 to the side, within the
        // alert range of 6, and the far one is 20 away.
        var arrow = rig.Arrow(new Vector3(0f, 1f, 5f), alertRange: 6f);
        rig.Step(40);
        Assert.True(arrow.IsUsed);
        Assert.True(near.IsShooting);
        Assert.False(far.IsShooting);
        Assert.False(near.IsDead);
    }

    /// <summary>
    /// In the third case the hit box allows slowing, but the wall at z = 8 comes before the enemy
    /// at z = 15 on the ray, so time keeps its normal pace.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.15f)]
    [InlineData(false, false, 1f)]
    [InlineData(true, true, 1f)]
    public void SlowMotionStartsOnlyForAnAllowingHitBoxFirstOnTheRayAndEndsAtTheLanding(bool canSlow, bool obstacle, float expected)
    {
        var rig = new CombatRig(arrows: 5);
        var enemy = rig.Enemy(new Vector3(0f, 0f, 15f), canSlowTime: canSlow);
        if (obstacle) rig.Wall(new Vector3(0f, 1.7f, 8f));
        var checker = rig.World.CreateObject("Checker").AddComponent<EnemyTargetChecker>();
        checker.range = 50f;
        rig.Step();
        var arrow = rig.Arrow(new Vector3(0f, 1.7f, 2f));
        checker.CheckInSight(arrow.SceneObject, arrow.ArrowFollowPoint);
        Assert.Equal(expected, rig.World.Time.TimeScale);
        // The cap has to allow for slow motion: at a scale of 0.15 a frame advances the arrow by
        // only 0.0025 seconds, so the same flight takes nearly seven times as many frames.
        for (int i = 0; i < 800 && !arrow.IsUsed; i++) rig.Step();
        Assert.True(arrow.IsUsed);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Equal(!obstacle, enemy.IsDead);
    }

    [Fact]
    public void ABulletDealsItsDamageOnceAndNoneOnceTheLevelHasEnded()
    {
        var rig = new CombatRig();
        var player = rig.Rail.Player;
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0f, 1f, 0f);
        Engine.Scenes.SceneObject Fire()
        {
            var obj = rig.World.CreateObject("Bullet");
            obj.Transform.Position = new Vector3(0f, 1f, 20f);
            var bullet = obj.AddComponent<AiBulletScript>();
            bullet.SetupAiBullet(target, null);
            return obj;
        }
        float health = player.CurrentHealth;
        var first = Fire();
        rig.Step(10);
        Assert.Equal(health - 2f, player.CurrentHealth);
        rig.Step(30);
        Assert.False(first.Exists());
        rig.Game.GameEnd_Won();
        Fire();
        rig.Step(10);
        // The same health as before covers two rules: the first bullet did not deal its 2 again
        // during the later steps, and the one fired after the win dealt nothing.
        Assert.Equal(health - 2f, player.CurrentHealth);
    }

    [Fact]
    public void AShootingEnemyFiresAtItsFixedIntervalAndNeverAfterDeath()
    {
        var rig = new CombatRig();
        rig.Rail.Player.EnemyBulletTargetPos = rig.World.CreateObject("BulletTarget");
        var template = rig.World.CreateTemplate("Bullet");
        // With no speed a bullet does not travel to its target, so each shot stays in the world to
        // be counted.
        template.AddComponent<AiBulletScript>().speed = 0f;
        var enemy = rig.Enemy(new Vector3(0f, 0f, 10f), shooting: true);
        // A delay of 2 seconds is 120 frames: no bullet after 119, one after 122. The enemy is
        // killed at frame 182, before the next shot would fall due near 240, and the count is read
        // again at 302.
        enemy.EnemyGunSettings = new EnemyGunData { BulletToSpwan = template, BulletSpwanPoint = enemy.SceneObject, ShootCheck = true, ShootDelay = 2f };
        int Bullets() => CountBullets(rig.World);
        rig.Step(119);
        Assert.Equal(0, Bullets());
        rig.Step(3);
        Assert.Equal(1, Bullets());
        rig.Step(60);
        enemy.myBodyPartsHitBoxs[1].GetDamage(false);
        rig.Step(120);
        Assert.Equal(1, Bullets());
    }

    /// <summary>
    /// Looks only at scene roots, so a bullet parented to another object would not be counted.
    /// Destroyed roots that are still listed are skipped.
    /// </summary>
    private static int CountBullets(Quiverfall.Engine.Scenes.World world)
    {
        int n = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.GetComponent<AiBulletScript>() is not null && !root.IsDestroyed) n++;
        return n;
    }

    [Fact]
    public void AUsedMoneyBoxIsSceneryToTheNextArrow()
    {
        var rig = new CombatRig(arrows: 5);
        var box = rig.Wall(new Vector3(0f, 1f, 10f), "Wood");
        box.AddComponent<MoneyBoxScript>();
        rig.Arrow(new Vector3(0f, 1f, 5f));
        rig.Step(40);
        rig.Arrow(new Vector3(0.5f, 1f, 5f));
        rig.Step(40);
        // Both arrows hit the same box, but the first hit takes its MoneyBoxScript away, so the
        // second finds nothing to count.
        Assert.Equal(1, rig.Game.TotalMoneyBoxesShots);
        Assert.Null(box.GetComponent<MoneyBoxScript>());
    }

    [Fact]
    public void TheStringsMiddleCoversFivePercentOfTheWayEachFrameAndComesToRest()
    {
        var world = new Quiverfall.Engine.Scenes.World { RethrowExceptions = true };
        var bow = world.CreateObject("Bow");
        var str = bow.AddComponent<BowStringScript>();
        str.MidStringDrawPos = world.CreateObject("Mid", bow.Transform);
        var nock = world.CreateObject("Nock");
        world.Step(1f / 60);
        // The pull starts with the nock at the origin; moving it to z = -1 and stepping once draws
        // the middle there, which gives the return a known length of 1.
        str.Pulling_GiveMidArrowBaseValue(nock);
        nock.Transform.Position = new Vector3(0f, 0f, -1f);
        world.Step(1f / 60);
        str.Release_StringGoBack();
        world.Step(1f / 60);
        Assert.Equal(-0.95f, str.MidStringDrawPos.Transform.LocalPosition.Z, 3);
        int frames = 1;
        while (str.MidShouldReturn && frames < 500)
        {
            world.Step(1f / 60);
            frames++;
        }
        // What is left after n frames is 0.95 to the power n, which first drops below 0.01 at n =
        // 90 (0.0099). The count starts at 1 because the first returning frame was stepped above.
        Assert.InRange(frames, 85, 95);
        Assert.InRange(str.MidStringDrawPos.Transform.LocalPosition.Length(), 0.009f, 0.0101f);
    }
}
