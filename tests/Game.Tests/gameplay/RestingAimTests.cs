using Quiverfall.Engine.Input;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>
/// Every level after the tutorial walked point by point through the real scenes: at each point the bow is drawn
/// and held with no aiming input for as long as a shot takes to be ready, and the aim line the game draws must rest
/// on no enemy, barrel or trap, so a player who never moves the aim wins nothing. The point is then cleared by
/// killing its enemies directly.
/// </summary>
public class RestingAimTests
{
    private const int HeldFrames = 150;

    public static TheoryData<int> LevelsAfterTheTutorial()
    {
        var levels = new TheoryData<int>();
        for (int level = 2; level <= 20; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(LevelsAfterTheTutorial))]
    public void TheRestingAimLineStrikesNothingAShotWouldAct(int level)
    {
        var run = new LevelOnRail(level);
        var world = run.World;
        var player = run.Player;
        var mission = run.Mission;
        string file = mission.SceneObject.Name;

        var faults = new List<string>();
        for (int p = 0; p < mission.MovePoints.Length; p++)
        {
            var point = mission.MovePoints[p];
            Assert.True(run.WaitAtPoint(p), $"level {level} ({file}): {point.Name} was never reached");

            run.Input.SetKey(Key.Space, true);
            string? struck = null;
            int seen = 0;
            for (int f = 0; f < HeldFrames; f++)
            {
                run.Step();
                // A shot can be let go once the hold has lasted the wait the controller asks for.
                if (f < player.ShootWaitCountCheckValue) continue;
                var line = world.FindComponent<ArrowLazerScript>();
                if (line is null || !line.IsActiveAndEnabled) continue;
                seen++;
                if (line.LastHit is null) continue;
                var obj = line.LastHit.SceneObject;
                if (ArrowLazerScript.IsTarget(obj) && obj.GetComponent<MoneyBoxScript>() is null)
                    struck ??= obj.GetComponentInParent<EnemyAi>()?.SceneObject.Name is { } enemy ? $"{obj.Name} of {enemy}" : obj.Name;
            }
            Assert.True(player.WeaponDrawn && seen > 0, $"level {level} ({file}): no aim line was drawn at {point.Name}");
            if (struck is not null) faults.Add($"level {level} ({file}) {point.Name}: the resting aim rests on {struck}");

            var data = point.GetComponent<MovePointData>()!;
            int needed = data.NumberOfEnemies - player.EnemiesKilledOnThisPoint;
            foreach (var enemy in data.Enemies)
            {
                if (needed <= 0) break;
                var ai = enemy.GetComponent<EnemyAi>();
                if (ai is null || ai.IsDead) continue;
                ai.myBodyPartsHitBoxs[0].GetDamage(false);
                needed--;
            }
            int until = run.Frames + 600;
            while (!player.Moving && player.MoveIndex < mission.MovePoints.Length && run.Frames < until) run.Step();
            run.Input.SetKey(Key.Space, false);
            run.Step();
        }
        Assert.Equal(0, world.ExceptionCount);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
