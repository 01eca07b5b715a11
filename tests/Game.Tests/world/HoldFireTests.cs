/*
 * Follows one alert enemy through the end of a level, counting the bullets it has put into the
 * world. The level is ended by a win, a loss or a loss with a revive requested, and the enemy must
 * drop its alert within a step. The revive case goes on to resume play and shows that firing
 * restarts only after SetEnemyAlert is called again.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>Enemies fire only while the level runs: an ended level holds them, a revive does not wake them.</summary>
public class HoldFireTests
{
    public static TheoryData<string> EndStates => new() { "Won", "Lose", "Revive" };

    [Theory]
    [MemberData(nameof(EndStates))]
    public void AnEndedLevelStopsEveryAlertEnemyAfterTheShotItHadPending(string end)
    {
        var rig = new CombatRig();
        rig.Rail.Player.EnemyBulletTargetPos = rig.World.CreateObject("BulletTarget");
        var template = rig.World.CreateTemplate("Bullet");
        // At zero speed a bullet stays where it was spawned, so earlier shots remain countable.
        template.AddComponent<AiBulletScript>().speed = 0f;
        var enemy = rig.Enemy(new Vector3(0f, 0f, 10f), shooting: true);
        enemy.myAnimator = enemy.SceneObject.AddComponent<Animator>();
        enemy.myAnimator.controller = new AnimatorController("Enemy").AddBool(EnemyAi.AlertParameter);
        enemy.EnemyGunSettings = new EnemyGunData { BulletToSpwan = template, BulletSpwanPoint = enemy.SceneObject, ShootCheck = true, ShootDelay = 2f };
        // The 2 second delay is 120 frames; two more let the first bullet out and leave the next
        // one already scheduled.
        rig.Step(122);
        Assert.Equal(1, CountBullets(rig));
        Assert.True(enemy.myAnimator.GetBool(EnemyAi.AlertParameter));

        switch (end)
        {
            case "Won": rig.Game.GameEnd_Won(); break;
            case "Lose": rig.Game.GameEnd_Lose(true); break;
            // This reaches the Revive state only; OnBtnLoseRevive_Process, called further down, is
            // what returns the game to OnGoing.
            default: rig.Game.GameEnd_Lose(true); rig.Game.OnBtnLoseRevive(); break;
        }
        Assert.Equal(Enum.Parse<GameplayState>(end), rig.Game.gameplayState);
        rig.Step();
        Assert.False(enemy.IsShooting);
        Assert.False(enemy.myAnimator.GetBool(EnemyAi.AlertParameter));
        // The shot scheduled before the end still goes; none follows it.
        rig.Step(600);
        Assert.Equal(2, CountBullets(rig));

        if (end == "Revive")
        {
            rig.Game.OnBtnLoseRevive_Process();
            Assert.Equal(GameplayState.OnGoing, rig.Game.gameplayState);
            // Ten seconds would hold about five shots, so an unchanged count means the enemy is
            // really idle.
            rig.Step(600);
            Assert.False(enemy.IsShooting);
            Assert.Equal(2, CountBullets(rig));
            enemy.SetEnemyAlert(true);
            rig.Step(130);
            Assert.Equal(3, CountBullets(rig));
        }
    }

    /// <summary>
    /// Looks at scene roots only, so a bullet parented under another object would be missed.
    /// </summary>
    private static int CountBullets(CombatRig rig)
    {
        int n = 0;
        foreach (var scene in rig.World.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                if (root.GetComponent<AiBulletScript>() is not null && !root.IsDestroyed) n++;
        return n;
    }
}
