using System.Numerics;
using Quiverfall.App;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>
/// Every mission's rail walked through the real scenes, each point cleared as soon as the player is ready there,
/// and the player's camera checked at every frame of every parkour move and of the glide back that follows.
/// </summary>
public class ParkourCameraWalkTests
{
    private const float Frame = 1f / 60;
    private const int Levels = 20;

    /// <summary>Layers of things that move with the fight rather than stand as scenery.</summary>
    private static readonly int NotScenery = (1 << CombatLayers.HitBoxes) | (1 << CombatLayers.RagdollContacts) | (1 << CombatLayers.Arrows) | (1 << CombatLayers.Debris) | (1 << CombatLayers.ZoneTriggers);

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= Levels; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryParkourFramingKeepsTheCameraInTheClearWithTheArcherInView(int level)
    {
        var world = new World(new Log { WriteToConsole = false }) { RethrowExceptions = true };
        world.Prefs.SetInt(GameDataHandler.ini_system_values, 1);
        world.Prefs.SetInt(GameDataHandler.LevelNumber, level);
        world.Prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        EngineSetup.Install(world, windowed: false, scriptedInput: true);
        world.Screen.Resize(1280, 720);
        SceneCatalog.Register(world);
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);

        int frames = 0;
        while (!(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, world)) && frames < 120) { world.Step(Frame); frames++; }
        var player = ControllerManager.instance!;
        player.DontTakeDamage = true;
        var cine = CiniCameraController.instance!;
        var camera = cine.myPlayerCamera!;
        var head = player.SelectedPlayerGfx!.Transform.Find("Head")!;
        var physics = PhysicsWorld.For(world);
        var points = LevelDataHandler.instance!.CurrentMissionData!.MovePoints;
        int moves = LevelDataHandler.instance.CurrentMissionData.GetComponentsInChildren<ParkourPointData>(includeInactive: true).Length;

        var faults = new List<string>();
        int seenMoves = 0, checkedFrames = 0, afterMove = 0;
        bool wasInMove = false;
        var touching = new List<Collider>();
        void Step()
        {
            world.Step(Frame);
            frames++;
            bool inMove = cine.IsCameraInParkourMode;
            if (inMove && !wasInMove) seenMoves++;
            afterMove = inMove ? 60 : Math.Max(0, afterMove - 1);
            wasInMove = inMove;
            if (!inMove && afterMove == 0) return;
            checkedFrames++;
            var eye = camera.Transform.Position;
            string where = $"level {level} move {seenMoves} frame {frames} {(inMove ? "in" : "after")} camera {eye:F2}";
            if (eye.Y < camera.nearClipPlane) faults.Add($"{where}: below the ground");
            if (physics.OverlapSphere(eye, 0.05f, touching, ~NotScenery, QueryTriggerInteraction.Ignore) > 0) faults.Add($"{where}: inside {touching[0].SceneObject.Name}");
            // Gliding back from the last framing the camera may pass close by him; only his own moves must keep him framed.
            if (!inMove) return;
            var target = head.Position + new Vector3(0f, 0.15f, 0f);
            var screen = camera.WorldToScreenPoint(target);
            if (screen.Z < camera.nearClipPlane || screen.X < 0f || screen.X > 1280f || screen.Y < 0f || screen.Y > 720f) faults.Add($"{where}: the head is out of the frame at {screen:F0}");
            var toHead = target - eye;
            if (physics.Raycast(eye, toHead, out var hit, toHead.Length(), ~NotScenery, QueryTriggerInteraction.Ignore)) faults.Add($"{where}: {hit.Collider!.SceneObject.Name} hides the head");
        }

        for (int p = 0; p < points.Length; p++)
        {
            while (!(player.MoveIndex == p + 1 && player.CanShoot))
            {
                Assert.True(frames < 20000, $"level {level}: the player did not get ready at point {p}");
                Step();
            }
            int kills = points[p].GetComponent<MovePointData>()!.NumberOfEnemies;
            for (int k = 0; k < kills; k++) player.EnemyKilled();
        }
        for (int i = 0; i < 90; i++) Step();
        Assert.Equal(moves, seenMoves);
        Assert.True(moves == 0 || checkedFrames > moves * 100, $"level {level}: only {checkedFrames} frames checked");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(25)));
    }
}
