/*
 * Runs whole levels with the bot playing and watches two signs of a kill cam: the slowed time
 * scale and the camera riding an arrow. Start stores the chosen mode and builds the world, and the
 * tests then step it at 60 frames a second until the bot's level ends, a kill shot begins or the
 * frame limit is reached. Following and SlowKillShot read the state after a frame. The camera
 * controller is static and shared between worlds, which is why they take the world as an argument.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Actors;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Options;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Options;

/// <summary>The kill-cam choices in a level the bot plays, with the choice stored as the settings page stores it.</summary>
public class KillCamTests
{
    /// <summary>
    /// Upper bound on stepped frames, so that a level which never ends fails an assertion and does
    /// not hang. At 60 frames a second it is about 11 minutes of game time.
    /// </summary>
    private const int Limit = 40_000;

    /// <summary>
    /// The preferences are filled before the install and the scene load, so the mode is met as a
    /// stored choice and no setter is called. The fixed seed gives every mode the same random
    /// numbers.
    /// </summary>
    private static EngineWorld Start(KillCamMode mode)
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, 2);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        prefs.SetInt(ControlsSettings.KillCamKey, (int)mode);
        var world = new EngineWorld(log, prefs, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        return world;
    }

    // Until this world's camera claims the slot, it may still hold a camera of an earlier test's world that was left
    // riding an arrow; only this world's camera counts.
    private static bool Following(EngineWorld world) =>
        CiniCameraController.instance.Exists() && ReferenceEquals(CiniCameraController.instance.World, world)
        && CiniCameraController.instance.ArrowFollowPoint.Exists();

    /// <summary>
    /// Needs both signs at once, as either alone could have another cause. The time scale is
    /// compared exactly, so a value part of the way to slow does not count.
    /// </summary>
    private static bool SlowKillShot(EngineWorld world) => world.Time.TimeScale == EnemyTargetChecker.SlowTimeScale && Following(world);

    [Theory]
    [InlineData(KillCamMode.On)]
    [InlineData(KillCamMode.Skippable)]
    public void OnOrSkippableAKillShotSlowsTimeWithTheCameraOnTheArrowUntilItLands(KillCamMode mode)
    {
        var world = Start(mode);
        int slowFrames = 0, shots = 0;
        bool wasSlow = false;
        for (int i = 0; i < Limit && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            bool slow = SlowKillShot(world);
            // Counts the change from normal to slow, not the frames. The sequence normal, slow,
            // slow, normal, slow gives 2 shots and 3 slow frames.
            if (slow && !wasSlow) shots++;
            if (slow) slowFrames++;
            wasSlow = slow;
        }
        Assert.True(shots > 0, "no kill shot slowed time");
        // A kill shot rides its arrow for the whole flight: a few dozen frames at least.
        Assert.True(slowFrames > shots * 20, $"{slowFrames} slow frames over {shots} shots");
        Assert.Equal(GameplayState.Won, GameManager.instance!.gameplayState);
    }

    [Fact]
    public void OffNoShotSlowsTimeOrTakesTheCameraYetTheLevelIsWonByTheSameArrows()
    {
        var world = Start(KillCamMode.Off);
        bool everSlow = false, everFollowed = false;
        for (int i = 0; i < Limit && !world.QuitRequested; i++)
        {
            world.Step(1f / 60);
            // Collected with |= over the run, because a slow moment that has passed would no
            // longer show at the end.
            everSlow |= world.Time.TimeScale == EnemyTargetChecker.SlowTimeScale;
            everFollowed |= Following(world);
        }
        // The loop also ends at the limit. This tells a finished run from one that merely ran out
        // of frames.
        Assert.True(world.QuitRequested);
        Assert.False(everSlow);
        Assert.False(everFollowed);
        var game = GameManager.instance!;
        Assert.Equal(GameplayState.Won, game.gameplayState);
        // Kills must have happened, since a level without any would show no slow motion in
        // whichever mode.
        Assert.True(game.TotalKills > 0);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    public void SkippableAKeyDuringTheSlowMotionEndsItOnTheNextFrame(Key key)
    {
        var world = Start(KillCamMode.Skippable);
        // The scripted source is needed to press keys while the bot plays. The cast throws if the
        // world was given another kind of source.
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        int i = 0;
        while (i++ < Limit && !SlowKillShot(world)) world.Step(1f / 60);
        // Tells the two ends of the loop apart: a shot was found, or the limit was reached without
        // one.
        Assert.True(SlowKillShot(world), "no kill shot slowed time");
        // One more frame without a key shows the slow motion lasting by itself, so its end below
        // can be put down to the key.
        world.Step(1f / 60);
        Assert.True(SlowKillShot(world));

        input.SetKey(key, true);
        world.Step(1f / 60);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.False(Following(world));
        input.SetKey(key, false);
        // A frame after the let-go, to see that time does not slow down again once the key is up.
        world.Step(1f / 60);
        Assert.Equal(1f, world.Time.TimeScale);
        var camera = CiniCameraController.instance!;
        // Leaving the arrow is not enough: the camera has to hang under its usual holder again, or
        // it would stay where the skip caught it.
        Assert.Same(camera.MainCameraPosHolderObject!.Transform, camera.myPlayerCamera!.Transform.Parent);
    }

    [Fact]
    public void OnAKeyDuringTheSlowMotionChangesNothing()
    {
        var world = Start(KillCamMode.On);
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        int i = 0;
        while (i++ < Limit && !SlowKillShot(world)) world.Step(1f / 60);
        // The same key and timing that end the shot in the skippable mode, so the mode is what
        // makes the difference.
        input.SetKey(Key.Enter, true);
        world.Step(1f / 60);
        Assert.True(SlowKillShot(world));
    }
}
