/*
 * Times an enemy's wait between shots and checks where the waiting time is kept. The first test
 * steps a CombatRig and reads the wait from the edges of ShootCheck, while the second calls
 * GetShootDelay directly with a seeded random. Both depend on a drawn delay being written back
 * into ShootDelay, where it stays readable after the draw.
 */
using System.Numerics;
using Quiverfall.Engine.Platform;
using Quiverfall.Game.Actors;

namespace Quiverfall.Game.Tests.Actors;

public sealed class EnemyGunTests
{
    [Theory]
    [InlineData(false, 2f, 2f)]
    [InlineData(true, 1f, 3f)]
    public void Each_shot_waits_the_delay_kept_in_ShootDelay_a_fresh_draw_when_random(bool random, float min, float max)
    {
        var rig = new CombatRig();
        rig.Rail.Player.EnemyBulletTargetPos = rig.World.CreateObject("BulletTarget");
        var enemy = rig.Enemy(new Vector3(0f, 0f, 10f), shooting: true);
        enemy.EnemyGunSettings = new EnemyGunData
        {
            ShootCheck = true, ShootDelay = 2f, RandomShootDelayCheck = random, MinShootDelay = min, MaxShootDelay = max,
        };

        var delays = new List<float>();
        int scheduledAt = -1;
        for (int frame = 1; frame <= 1500 && delays.Count < 5; frame++)
        {
            bool ready = enemy.EnemyGunSettings.ShootCheck;
            rig.Step();
            bool nowReady = enemy.EnemyGunSettings.ShootCheck;
            // ShootCheck falling marks the frame a shot was scheduled, and its rise ends the wait:
            // a kept delay of 2 gives 120 frames, one more or less allowed.
            if (ready && !nowReady) scheduledAt = frame;
            if (!ready && nowReady)
            {
                float kept = enemy.EnemyGunSettings.ShootDelay;
                Assert.InRange(frame - scheduledAt, (int)(kept * 60f) - 1, (int)(kept * 60f) + 1);
                delays.Add(kept);
            }
        }
        Assert.Equal(5, delays.Count);
        Assert.All(delays, d => Assert.InRange(d, min, max));
        // A single draw used for all five shots would still lie in range, so the delays must also
        // differ.
        if (random) Assert.Equal(delays.Count, delays.Distinct().Count());
        else Assert.All(delays, d => Assert.Equal(2f, d));
    }

    [Fact]
    public void A_draw_stays_in_ShootDelay_until_the_next_one()
    {
        var random = new GameRandom(3);
        // The starting 9 lies outside 0.5 to 0.75, so an untouched ShootDelay cannot pass for a
        // draw.
        var gun = new EnemyGunData { RandomShootDelayCheck = true, MinShootDelay = 0.5f, MaxShootDelay = 0.75f, ShootDelay = 9f };
        float first = gun.GetShootDelay(random);
        Assert.Equal(first, gun.ShootDelay);
        Assert.InRange(first, 0.5f, 0.75f);
        gun.RandomShootDelayCheck = false;
        Assert.Equal(first, gun.GetShootDelay(random));
    }
}
