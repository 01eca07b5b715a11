using System.Numerics;
using Quiverfall.Content.MapBuilding;
using Quiverfall.Engine.Physics;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Tests.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>
/// Every mission's rail walked with every parkour move on it: the player's camera checked at every frame of each
/// move and of the glide back that follows, and every dive taken through its window.
/// </summary>
public class ParkourCameraWalkTests
{
    /// <summary>Layers of things that move with the fight rather than stand as scenery.</summary>
    private static readonly int NotScenery = (1 << CombatLayers.HitBoxes) | (1 << CombatLayers.RagdollContacts) | (1 << CombatLayers.Arrows) | (1 << CombatLayers.Debris) | (1 << CombatLayers.ZoneTriggers);

    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= 20; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void EveryParkourFramingKeepsTheCameraInTheClearWithTheArcherInView(int level)
    {
        var walk = new LevelOnRail(level);
        walk.World.Screen.Resize(1280, 720);
        var cine = CiniCameraController.instance!;
        var camera = cine.myPlayerCamera!;
        var head = walk.Player.SelectedPlayerGfx!.Transform.Find("Head")!;
        var physics = PhysicsWorld.For(walk.World);
        int moves = walk.Mission.GetComponentsInChildren<ParkourPointData>(includeInactive: true).Length;

        var faults = new List<string>();
        int seenMoves = 0, checkedFrames = 0, afterMove = 0;
        bool wasInMove = false;
        var touching = new List<Collider>();
        int fired = 0;
        walk.World.Log.Written += entry => { if (entry.Message == "Parkour Point Is Used") fired++; };
        Walk(walk, () =>
        {
            bool inMove = cine.IsCameraInParkourMode;
            if (inMove && !wasInMove) seenMoves++;
            afterMove = inMove ? 60 : Math.Max(0, afterMove - 1);
            wasInMove = inMove;
            if (!inMove && afterMove == 0) return;
            checkedFrames++;
            var eye = camera.Transform.Position;
            string where = $"level {level} move {seenMoves} frame {walk.Frames} {(inMove ? "in" : "after")} camera {eye:F2}";
            if (eye.Y < camera.nearClipPlane) faults.Add($"{where}: below the ground");
            if (physics.OverlapSphere(eye, 0.05f, touching, ~NotScenery, QueryTriggerInteraction.Ignore) > 0) faults.Add($"{where}: inside {touching[0].SceneObject.Name}");
            // Gliding back from the last framing the camera may pass close by him; only his own moves must keep him framed.
            if (!inMove) return;
            // Crossing a wall or a bar on its way to the framing, the camera must not squeeze past his face.
            float near = Vector3.Distance(eye, head.Position);
            if (near < cine.BodyClearance * 0.75f) faults.Add($"{where}: {near:F2} from his head");
            var target = head.Position + new Vector3(0f, 0.15f, 0f);
            var screen = camera.WorldToScreenPoint(target);
            if (screen.Z < camera.nearClipPlane || screen.X < 0f || screen.X > 1280f || screen.Y < 0f || screen.Y > 720f) faults.Add($"{where}: the head is out of the frame at {screen:F0}");
            var toHead = target - eye;
            if (physics.Raycast(eye, toHead, out var hit, toHead.Length(), ~NotScenery, QueryTriggerInteraction.Ignore)) faults.Add($"{where}: {hit.Collider!.SceneObject.Name} hides the head");
        });
        Assert.Equal(moves, seenMoves);
        Assert.Equal(moves, fired);
        Assert.True(moves == 0 || checkedFrames > moves * 100, $"level {level}: only {checkedFrames} frames checked");
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults.Take(25)));
    }

    /// <summary>The levels with a dive: jungle and factory windows both.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    public void EveryDiveGoesThroughItsWindow(int level) => EveryMoveCrossesItsObstacle(level, ParkourPointType.DiveThrough, 0.55f);

    /// <summary>
    /// Going through the window the archer is the shot, not a figure in the distance: at every frame from a metre
    /// and a half before the window to as far past it, the longest reach between his head, hips, shins and forearms
    /// on screen is at least <see cref="DiveSpanOfScreen"/> of the picture's height, even stretched out towards the camera.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    public void EveryDiveShowsTheArcherLargeAsHeGoesThroughTheWindow(int level)
    {
        var walk = new LevelOnRail(level);
        walk.World.Screen.Resize(1280, 720);
        var cine = CiniCameraController.instance!;
        var camera = cine.myPlayerCamera!;
        var figure = walk.Player.SelectedPlayerGfx!.Transform;
        var parts = new[] { "Head", "Hips", "ShinL", "ShinR", "ForearmL", "ForearmR" }.Select(name => figure.Find(name)!).ToArray();
        var windows = walk.Mission.GetComponentsInChildren<ParkourPointData>(includeInactive: true)
            .Where(p => p.TypeIs == ParkourPointType.DiveThrough)
            .Select(p => p.Transform.Find("Obstacle")!)
            .ToArray();
        var player = walk.Player.myNavMeshAgent!.Transform;
        var screen = new Vector2[parts.Length];
        int looked = 0;
        float smallest = float.MaxValue;
        string where = "";
        Walk(walk, () =>
        {
            if (!cine.IsCameraInParkourMode) return;
            if (!windows.Any(w => MathF.Abs(Side(w, player.Position)) < 1.5f && MathF.Abs(Vector3.Dot(player.Position - w.Position, w.Right)) < 2f)) return;
            looked++;
            for (int i = 0; i < parts.Length; i++)
            {
                var point = camera.WorldToScreenPoint(parts[i].Position);
                screen[i] = new Vector2(point.X, point.Y);
            }
            float span = 0f;
            foreach (var a in screen) foreach (var b in screen) span = MathF.Max(span, Vector2.Distance(a, b));
            if (span / 720f < smallest) (smallest, where) = (span / 720f, $"frame {walk.Frames}");
        });
        Assert.True(looked > 30, $"level {level}: only {looked} frames at the window");
        Assert.True(smallest >= DiveSpanOfScreen, $"level {level}: the archer spans only {smallest:P0} of the picture's height at {where}");
    }

    private const float DiveSpanOfScreen = 0.15f;

    /// <summary>The levels with a slide, each under a bar 3.4 wide between its posts: the archer keeps well clear of both.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(19)]
    [InlineData(20)]
    public void EverySlideGoesUnderTheMiddleOfItsBar(int level) => EveryMoveCrossesItsObstacle(level, ParkourPointType.RunningSlide, 1f);

    /// <summary>Walks the level and checks the archer crosses each obstacle of the move within <paramref name="reach"/> of its middle.</summary>
    private static void EveryMoveCrossesItsObstacle(int level, ParkourPointType move, float reach)
    {
        var walk = new LevelOnRail(level);
        var windows = walk.Mission.GetComponentsInChildren<ParkourPointData>(includeInactive: true)
            .Where(p => p.TypeIs == move)
            .Select(p => p.Transform.Find("Obstacle")!)
            .ToArray();
        Assert.NotEmpty(windows);
        var player = walk.Player.myNavMeshAgent!.Transform;
        var side = new float[windows.Length];
        var last = player.Position;
        var crossings = new List<string>();
        Walk(walk, () =>
        {
            // The player is put on the mission's start in the first frames: a jump, not a walk through anything.
            bool walked = Vector3.Distance(last, player.Position) < 1f;
            last = player.Position;
            for (int i = 0; i < windows.Length; i++)
            {
                float now = Side(windows[i], player.Position);
                bool crossed = walked && MathF.Sign(now) != MathF.Sign(side[i]);
                side[i] = now;
                if (!crossed) continue;
                float across = Vector3.Dot(player.Position - windows[i].Position, windows[i].Right);
                if (MathF.Abs(across) > 8f) continue;
                crossings.Add($"window {i + 1} at {across:F2}");
                // A window's opening is 1.6 wide: the archer's shoulders must pass inside it.
                Assert.True(MathF.Abs(across) < reach, $"level {level}: the archer passed {move} obstacle {i + 1} {across:F2} from its middle");
            }
        });
        Assert.Equal(windows.Length, crossings.Count);
    }

    /// <summary>Runs the rail to its end and a second and a half past it, each point cleared as soon as the player is ready there, with a look after every frame; then closes the level.</summary>
    private static void Walk(LevelOnRail rail, Action look)
    {
        try
        {
            var points = rail.Mission.MovePoints;
            for (int p = 0; p < points.Length; p++)
            {
                while (!(rail.Player.MoveIndex == p + 1 && rail.Player.CanShoot))
                {
                    Assert.True(rail.Frames < 20000, $"the player did not get ready at point {p}");
                    rail.Step();
                    look();
                }
                int kills = points[p].GetComponent<MovePointData>()!.NumberOfEnemies;
                for (int k = 0; k < kills; k++) rail.Player.EnemyKilled();
            }
            for (int i = 0; i < 90; i++)
            {
                rail.Step();
                look();
            }
        }
        finally
        {
            // A level left standing keeps its managers as the instances the next test's level would claim.
            rail.World.Shutdown();
        }
    }

    private static float Side(Quiverfall.Engine.Scenes.Transform window, Vector3 point) => Vector3.Dot(point - window.Position, window.Forward);
}
