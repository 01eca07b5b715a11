/*
 * Starts a stored level through the real start-up scene and steps it at a fixed 60 frames a
 * second, so a run can be repeated exactly. The constructor writes the preferences before loading
 * the first scene, because the managers started there read them. ToFirstPoint then steps until the
 * player can shoot.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Game.Tests.Gameplay;

/// <summary>The real scenes of a stored level, headless, with scripted input and no bot.</summary>
internal sealed class LevelScene
{
    public const float Frame = 1f / 60;
    public readonly World World;
    public readonly ScriptedInputSource Input;
    public int Frames;

    public LevelScene(int level, int arrows = 7)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, level);
        prefs.SetInt(GameDataHandler.ArrowsValue, arrows);
        World = new World(log, prefs, randomSeed: 7) { RethrowExceptions = true };
        EngineSetup.Install(World, windowed: false, scriptedInput: true);
        // The cast holds only because EngineSetup was asked for scripted input above.
        Input = (ScriptedInputSource)World.RequireService<InputState>().Source;
        SceneCatalog.Register(World);
        World.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
    }

    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            World.Step(Frame);
            Frames++;
        }
    }

    /// <summary>Steps until the player stands ready to shoot at the first point (bounded).</summary>
    public void ToFirstPoint()
    {
        // The controller instance is static and may still belong to another test's world, so it
        // counts only if its World is this one. MoveIndex 1 means the first point has been
        // reached.
        bool Ready() => ControllerManager.instance.Exists() && ReferenceEquals(ControllerManager.instance.World, World)
            && ControllerManager.instance.MoveIndex == 1 && ControllerManager.instance.CanShoot;
        while (!Ready() && Frames < 3000) Step();
        Assert.True(Ready(), "the player never got ready at the first point");
    }
}
