using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Actors;

/// <summary>
/// One level played through the real scenes from a stored level number, each point cleared as soon as the player
/// is ready there, with a look at every frame on the way.
/// </summary>
internal sealed class MissionWalk
{
    public const float Frame = 1f / 60;

    public readonly World World = new(new Log { WriteToConsole = false }) { RethrowExceptions = true };
    public readonly ControllerManager Player;
    public readonly CiniCameraController Cine;
    public int Frames { get; private set; }

    public MissionWalk(int level)
    {
        World.Prefs.SetInt(GameDataHandler.ini_system_values, 1);
        World.Prefs.SetInt(GameDataHandler.LevelNumber, level);
        World.Prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        EngineSetup.Install(World, windowed: false, scriptedInput: true);
        World.Screen.Resize(1280, 720);
        SceneCatalog.Register(World);
        World.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        while (!(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, World)))
        {
            Assert.True(Frames < 120, $"level {level} did not open");
            Step();
        }
        Player = ControllerManager.instance!;
        Player.DontTakeDamage = true;
        Cine = CiniCameraController.instance!;
    }

    public LevelDataSet Mission => LevelDataHandler.instance!.CurrentMissionData!;

    /// <summary>Runs the rail to its end and a second and a half past it, calling <paramref name="look"/> after every frame.</summary>
    public void Walk(Action look)
    {
        var points = Mission.MovePoints;
        for (int p = 0; p < points.Length; p++)
        {
            while (!(Player.MoveIndex == p + 1 && Player.CanShoot))
            {
                Assert.True(Frames < 20000, $"the player did not get ready at point {p}");
                Step();
                look();
            }
            int kills = points[p].GetComponent<MovePointData>()!.NumberOfEnemies;
            for (int k = 0; k < kills; k++) Player.EnemyKilled();
        }
        for (int i = 0; i < 90; i++)
        {
            Step();
            look();
        }
    }

    private void Step()
    {
        World.Step(Frame);
        Frames++;
    }
}
