using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Benchmarks.Combat;

/// <summary>
/// One headless frame of the busiest mission in the middle of a fight: the real scenes, played in by the bot, then
/// ten enemies shooting at the player, three arrows in the air and an explosion going off. Each invocation re-arms
/// the fight (three new arrows, one explosion, taken from their pools as the game takes them) and steps a second of
/// frames, so shots and effects are paid for as often as a fight pays for them; the table reads per frame.
/// </summary>
[MemoryDiagnoser]
public class CombatFrameBenchmark
{
    private const float Frame = 1f / 60;
    private const int FramesPerFight = 60;
    private const int Enemies = 10;
    private const int Arrows = 3;
    // Level 20 plays the jungle's last mission: nine enemies and two barrels, the most of any.
    private const int BusiestLevel = 20;

    private World _world = null!;
    private ArrowScript _arrow = null!;
    private SceneObject _explosion = null!;
    private readonly List<SceneObject> _flying = new();

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, BusiestLevel);
        prefs.SetInt(GameDataHandler.ArrowsValue, 50);
        _world = new World(log, prefs, randomSeed: 7);
        GameInstaller.Install(_world, new GameSetup { Bot = true, BotLevels = 0 });
        // One shot wide to wake the enemies, then the bot stands and takes their fire.
        _world.GetService<GameBot>()!.Plan = BotPlan.MissThenWait;
        _world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        for (int i = 0; i < 20_000 && !AtFirstPoint(); i++) _world.Step(Frame);
        if (!AtFirstPoint()) throw new InvalidOperationException("The bot never reached the first point of the mission.");

        var enemies = CombatRegistry.For(_world).Enemies;
        if (enemies.Count == 0) throw new InvalidOperationException("The mission has no enemies.");
        // The copies join the registry as they wake, so take the mission's own count first.
        int authored = enemies.Count;
        for (int i = authored; i < Enemies; i++)
        {
            var model = enemies[i % authored].SceneObject;
            var t = model.Transform;
            // Side by side, a stride apart: copies stacked on one spot would overlap every hit box with every other.
            _world.Instantiate(model, t.Position + t.Right * (1.5f * (i / authored)), t.Rotation, t.Parent);
        }
        _arrow = _world.FindComponent<PlayerAnimatorEventsHandler>()?.SelectedArrow
            ?? throw new InvalidOperationException("The player has no arrow.");
        _explosion = _world.FindComponent<ExplosiveScript>()?.ExplosionFX
            ?? throw new InvalidOperationException("The mission has no explosive.");
        // Warm up: every kind of copy, every path of the fight, once.
        for (int i = 0; i < 5; i++) Fight();
    }

    private static bool AtFirstPoint() =>
        GameManager.instance.Exists() && GameManager.instance.gameplayState == GameplayState.OnGoing &&
        ControllerManager.instance.Exists() && ControllerManager.instance.MoveIndex >= 1 && !ControllerManager.instance.Moving;

    [Benchmark(Description = "frame of a fight: 10 enemies shooting, 3 arrows, 1 explosion", OperationsPerInvoke = FramesPerFight)]
    public void Fight()
    {
        Rearm();
        for (int i = 0; i < FramesPerFight; i++) _world.Step(Frame);
    }

    private void Rearm()
    {
        var player = ControllerManager.instance!;
        player.CurrentHealth = 1e6f;
        foreach (var enemy in CombatRegistry.For(_world).Enemies) enemy.IsShooting = !enemy.IsDead;
        foreach (var old in _flying) _world.Destroy(old);
        _flying.Clear();
        // Up and away over the enemies' heads, so they fly the whole second and hit nothing.
        var from = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        for (int i = 0; i < Arrows; i++)
        {
            var aim = QuaternionMath.Euler(-40f, player.Transform.EulerAngles.Y + 180f + (i - 1) * 20f, 0f);
            _flying.Add(_world.Spawner.Spawn(_arrow, from, aim).SceneObject);
        }
        var blast = player.Transform.Position - player.Transform.Forward * 12f;
        _world.Spawner.Spawn(_explosion, blast, Quaternion.Identity);
    }
}
