using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>A stored level started through the real scenes (start-up, then the level as the level list starts it) with scripted input and no bot, stepped a frame at a time.</summary>
public sealed class LevelOnRail
{
    private const float Frame = 1f / 60;

    /// <param name="arrows">Carried into the level, as many as a fresh install has; with none, the test for arrows after the first kill would lose it.</param>
    public LevelOnRail(int level, int arrows = 7)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, arrows);
        World = new World(log, prefs, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(World, new GameSetup());
        Input = (ScriptedInputSource)World.RequireService<InputState>().Source;
        World.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        // The start-up scene's managers are up after a frame; the level is entered as the level list's play button does.
        Step();
        MissionDataHandler.instance!.ActivateLevel();
        while (!(ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, World)) && Frames < 120) Step();
        Player = ControllerManager.instance!;
        Player.DontTakeDamage = true;
        Mission = LevelDataHandler.instance!.CurrentMissionData!;
    }

    public World World { get; }
    public ScriptedInputSource Input { get; }
    public ControllerManager Player { get; }
    public LevelDataSet Mission { get; }
    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
            Frames++;
        }
    }

    /// <summary>Steps until the player stands at the given point (0-based) ready to shoot; false if it never does.</summary>
    public bool WaitAtPoint(int point, int limit = 6000)
    {
        int until = Frames + limit;
        while (!(Player.MoveIndex == point + 1 && Player.CanShoot && !Player.Moving) && Frames < until) Step();
        return Player.MoveIndex == point + 1 && Player.CanShoot;
    }
}
