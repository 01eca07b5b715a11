/*
 * Builds a playable level in code, without loading a scene, so tests can drive the gameplay
 * controller and player frame by frame. The constructor creates the objects in dependency order:
 * service and managers, ground and points, then the game manager, which stays inactive until its
 * screens and the player are wired. After that a test sets input on the fake touch controls and
 * advances time through Step, which everything else relies on. RunToNextPoint brings the player to
 * a point, and Kill reports a kill there without needing an enemy object, so the cycle repeats
 * until the points run out.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>A small level: ground, a rail of points along +Z, the gameplay controller with its counter and screens, the player and fake touch controls.</summary>
internal sealed class RailRig
{
    public const float Frame = 1f / 60;
    public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
    public readonly FakeTouchControls Touch = new();
    public readonly GameDataHandler Data;
    public readonly MissionDataHandler Missions;
    public readonly GameManager Game;
    public readonly ControllerManager Player;
    public readonly WeaponsCameraRotation Rotation;
    public readonly Text ArrowsText;
    public readonly SceneObject YouDied, OutOfArrows, HeadBanner, ExplosiveBanner;
    public readonly SceneObject Canvas, Controls;
    public readonly SettingsPanelToggle Settings;

    /// <summary>
    /// The length of killsPerPoint sets how many points there are, and each entry how many kills
    /// that point needs: [2, 3] gives two points needing 2 and 3. Null gives two points of one kill
    /// each. Level 1 alone turns the tutorial on, so the default of 2 runs without hints.
    /// </summary>
    public RailRig(int level = 2, int arrows = 3, int[]? killsPerPoint = null)
    {
        World.SetService<ITouchControls>(Touch);
        var managers = World.CreateObject("Managers");
        Data = managers.AddComponent<GameDataHandler>();
        Missions = managers.AddComponent<MissionDataHandler>();
        // The managers get one frame before the level and arrows are written, so nothing they set
        // up in that frame can overwrite the values the test asked for.
        World.Step(Frame);
        Data.SetCurrentLevel(level);
        Data.CurrentArrows = arrows;
        Missions.IsTutorial = level == 1;

        var ground = World.CreateObject("Ground");
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 1f, 60f);
        // A box one unit thick centred at -0.5 has its top face at y = 0, the height at which the
        // points lie. It reaches 30 units each way, so with points 4 apart the seventh, at z = 28,
        // is the last one on the ground.
        box.Center = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<NavMeshSurface>().Size = new Vector3(60f, 10f, 60f);

        var mission = World.CreateObject("Mission").AddComponent<LevelDataSet>();
        mission.PlayerStartPosition = World.CreateObject("Start");
        var kills = killsPerPoint ?? [1, 1];
        // Point i lies at z = 4 * (i + 1), so the first is at 4 and the second at 8, leaving a
        // stretch to walk before the first one. Only the number of enemies is set; no enemy is
        // created.
        mission.MovePoints = kills.Select((k, i) =>
        {
            var p = World.CreateObject($"Point {i}");
            p.Transform.Position = new Vector3(0f, 0f, 4f * (i + 1));
            p.AddComponent<MovePointData>().NumberOfEnemies = k;
            return p;
        }).ToArray();
        var level0 = World.CreateObject("Level").AddComponent<LevelDataHandler>();
        level0.CurrentMissionData = mission;
        level0.IsTestingMode = true;

        var game = World.CreateObject("GameManager");
        // Kept inactive while the references below are filled in, so the manager does not start
        // against half-wired screens.
        game.SetActive(false);
        Game = game.AddComponent<GameManager>();
        // Taken by ref so that the assignments reach the manager's own set rather than a local
        // copy.
        ref var ui = ref Game.AllGameplayUiRefrences;
        ui.NumberOfArrowsText = World.CreateObject("ArrowsText").AddComponent<Text>();
        ArrowsText = ui.NumberOfArrowsText;
        ui.InfinteAmmoIcon = Hidden("Infinite");
        ui.NumberOfArrowsBase = Hidden("ArrowsBase");
        ui.StartScreen = Hidden("Start");
        ui.WinScreen = Hidden("Win");
        ui.LoseScreen = Hidden("Lose");
        ui.TotalKillsRewardsText = World.CreateObject("Reward").AddComponent<Text>();
        ui.TotalHeadShotsText = World.CreateObject("Heads").AddComponent<Text>();
        ui.TutorialSet1 = Hidden("T1");
        ui.TutorialSet2 = Hidden("T2");
        ui.TutorialSet3 = Hidden("T3");
        // The chained assignment gives the rig and the manager the same object, so a test reading
        // the rig's field sees what the game switched.
        YouDied = ui.YouDiedTextObj = Hidden("Died");
        OutOfArrows = ui.OutOfArrowsTextObj = Hidden("OutOfArrows");
        HeadBanner = Game.HeadShotShowObject = Hidden("HeadBanner");
        ExplosiveBanner = Game.ExplosiveShotShowObject = Hidden("ExplosiveBanner");
        Game.BodyShotShowObject = Hidden("BodyBanner");
        Game.RateUsSreen = Hidden("RateUs");
        Canvas = World.CreateObject("GameplayCanvas");
        Controls = Game.ControllerCanves = World.CreateObject("ControllerCanves", Canvas.Transform);
        Game.PlayerHudCanves = World.CreateObject("PlayerHudCanves", Canvas.Transform);
        ui.PauseScreen = Hidden("Pause");
        Settings = World.CreateObject("Settings", Game.PlayerHudCanves.Transform).AddComponent<SettingsPanelToggle>();
        Settings.Panel = Hidden("SettingsPanel");
        Settings.CoveredLayer = Controls;

        var playerRoot = World.CreateObject("Player");
        var agent = playerRoot.AddComponent<NavMeshAgent>();
        agent.Speed = 8f;
        agent.Acceleration = 40f;
        var pitch = World.CreateObject("Pitch", playerRoot.Transform);
        var aim = World.CreateObject("Aim").AddComponent<AimControllerManager>();
        Rotation = playerRoot.AddComponent<WeaponsCameraRotation>();
        Rotation.UpDownRotateObject = pitch;
        Rotation.LeftRotateObject = playerRoot;
        Rotation.RotationLocks.UpDownRotationLock = new RangeVars(-10f, 10f, 1f);
        Rotation.RotationLocks.LeftRightRotationLock = new RangeVars(-10f, 10f, 1f);
        aim.WeaponsCameraRotationScript = Rotation;
        var input = World.CreateObject("Input");
        // Starts switched off, which lets a test see the run switch it on.
        input.SetActive(false);
        var inputControl = input.AddComponent<InputControlManager>();
        Player = World.CreateObject("Controller").AddComponent<ControllerManager>();
        Player.myNavMeshAgent = agent;
        Player.myInputControlManager = inputControl;
        Player.ControllerHudBase = Hidden("HudBase");
        Player.DamageAnim = World.CreateObject("Damage").AddComponent<Animator>();
        // Must come last: the mission, screens, player and input all exist by now.
        game.SetActive(true);
    }

    /// <summary>
    /// Makes an object that is already inactive, so finding it active later means the game showed
    /// it.
    /// </summary>
    private SceneObject Hidden(string name)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // The touch controls advance before the world, so every world step runs against that
            // frame's input.
            Touch.NextFrame();
            World.Step(Frame);
        }
    }

    /// <summary>Steps until the player stands ready to shoot at the next point (bounded, so a broken rail fails rather than hangs).</summary>
    public void RunToNextPoint(int limit = 1200)
    {
        // The index is one more than the zero-based point the player stands at, so at point 0 it
        // is 1 and the target becomes 2, point 1. It is read at the call: if the index has already
        // moved on, this waits for the point after.
        int target = Player.MoveIndex + 1;
        for (int i = 0; i < limit; i++)
        {
            Step();
            if (Player.MoveIndex == target && Player.CanShoot) return;
        }
        Assert.Fail($"the player did not get ready at point {target - 1} within {limit} frames");
    }

    public void Kill(bool head = false, bool explosive = false)
    {
        // Counted first, so the totals already include this kill when the player reacts to it,
        // which may end the level.
        Game.AddKillToCounter(head, explosive);
        Player.EnemyKilled();
    }
}
