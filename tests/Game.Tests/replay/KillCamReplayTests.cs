/*
 * Checks the kill-cam replay against a level the bot really plays. WinWhileRecording runs the
 * level and copies a few recorded frames from the live scene while they exist. Both tests start
 * from that finished world: one poses the replay's ghosts at the sampled frames and compares them,
 * the other starts playback and drives its camera and its exit through scripted input. The win
 * screen must be up first, because the replay button is expected to be active there.
 */
using System.Numerics;
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Input;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;
using Quiverfall.Game.Data;
using Quiverfall.Game.Gameplay;
using Quiverfall.Game.Replay;
using EngineWorld = Quiverfall.Engine.Scenes.World;

namespace Quiverfall.Game.Tests.Replay;

/// <summary>A level won by the bot, its kill shots recorded as they flew, and the win screen's replay of the last one.</summary>
public sealed class KillCamReplayTests
{
    /// <summary>
    /// Zero-based frame indices within one shot, so the compared shot must hold at least 25
    /// recorded frames.
    /// </summary>
    private static readonly int[] SampleFrames = [3, 12, 24];

    private sealed record Sample(Vector3[] Positions, Quaternion[] Rotations);

    /// <summary>
    /// Steps a fresh world until the bot's level is won and the win screen is up. Samples are keyed
    /// by shot and frame because it isn't known during play which shot will end up as the
    /// recorder's last.
    /// </summary>
    private static (EngineWorld World, Dictionary<(int Shot, int Frame), Sample> Live) WinWhileRecording()
    {
        var log = new Log { WriteToConsole = false };
        var prefs = new PreferencesStore(log);
        prefs.SetInt(GameDataHandler.ini_system_values, 1);
        prefs.SetInt(GameDataHandler.LevelNumber, 2);
        prefs.SetInt(GameDataHandler.ArrowsValue, 7);
        var world = new EngineWorld(log, prefs, randomSeed: 7) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup { Bot = true, BotLevels = 1 });
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        var recorder = world.RequireService<KillCamRecorder>();
        var live = new Dictionary<(int, int), Sample>();
        // The cap is about 11 minutes of stepped time (40,000 / 60 s), so a bot that does not win
        // ends the loop and the callers' assertions fail.
        for (int i = 0; i < 40_000; i++)
        {
            world.Step(1f / 60);
            var current = recorder.Current;
            // FrameCount - 1 is the index of the newest frame: sample 3 is taken when the count
            // reaches 4.
            if (recorder.Recording && Array.IndexOf(SampleFrames, current.FrameCount - 1) >= 0)
            {
                // The frame just recorded, as the scene holds it now that the frame is over.
                var positions = new Vector3[current.PartCount];
                var rotations = new Quaternion[current.PartCount];
                for (int p = 0; p < current.PartCount; p++)
                {
                    var source = recorder.SourceOf(p)!;
                    positions[p] = source.Position;
                    rotations[p] = source.Rotation;
                }
                live[(current.Shot, current.FrameCount - 1)] = new Sample(positions, rotations);
            }
            var game = GameManager.instance;
            // GameManager.instance is static, so the world check keeps a manager from another
            // test's world from ending the loop early.
            if (game.Exists() && ReferenceEquals(game.World, world) && game.gameplayState == GameplayState.Won && game.AllGameplayUiRefrences.WinScreen!.ActiveInHierarchy) break;
        }
        return (world, live);
    }

    [Fact]
    public void TheReplayPosesTheArrowAndTheEnemyExactlyAsTheLiveFramesWere()
    {
        var (world, live) = WinWhileRecording();
        var last = world.RequireService<KillCamRecorder>().Last;
        Assert.True(last is not null, $"no kill kept; {live.Count} samples, frames {world.Time.FrameCount}, state {GameManager.instance?.gameplayState}");
        var replay = world.FindComponent<KillCamReplay>()!;
        Assert.True(replay.ReplayBtn!.SceneObject.ActiveInHierarchy);
        replay.ReplayBtn.OnClick.Invoke();
        Assert.True(replay.Playing);
        // More than five parts beyond the arrow's own means the enemy was recorded too, so the
        // loop below compares both.
        Assert.True(last.PartCount > last.ArrowPartCount + 5, $"{last.PartCount} parts, {last.ArrowPartCount} of the arrow");

        int compared = 0;
        foreach (int frame in SampleFrames)
        {
            // A frame without a live sample is skipped, but the count after the loop then falls
            // short and fails the test.
            if (!live.TryGetValue((last.Shot, frame), out var sample)) continue;
            replay.ShowFrame(frame);
            // Positions must match exactly. Rotations are compared by the absolute dot product,
            // since a quaternion and its negation are the same turn.
            for (int p = 0; p < last.PartCount; p++)
            {
                var ghost = replay.GhostOf(p)!;
                Assert.Equal(sample.Positions[p], ghost.Position);
                // The stand-in keeps the rotation to float rounding: within a fifth of a degree.
                Assert.True(MathF.Abs(Quaternion.Dot(sample.Rotations[p], ghost.Rotation)) > 0.999999f, $"part {p} at frame {frame}");
            }
            compared++;
        }
        Assert.Equal(SampleFrames.Length, compared);
    }

    [Fact]
    public void TheReplayPlaysAtTheSpeedItWasSeenThroughItsOwnCameraWhichOrbitsAndZoomsAndBackReturnsToTheWinScreen()
    {
        var (world, _) = WinWhileRecording();
        var last = world.RequireService<KillCamRecorder>().Last!;
        var replay = world.FindComponent<KillCamReplay>()!;
        var win = GameManager.instance!.AllGameplayUiRefrences.WinScreen!;
        var input = (ScriptedInputSource)world.RequireService<InputState>().Source;
        replay.Play();
        Assert.False(win.ActiveSelf);
        Assert.Same(replay.ReplayCamera, Camera.GetMain(world));

        // Frames go by as they went by live: after the real time of the first ten frames, the eleventh is on show.
        float tenFrames = 0f;
        for (int i = 0; i < 10; i++) tenFrames += last.FrameSeconds[i];
        // Recorded seconds become 60 Hz steps: ten frames of 1/60 s each give 10 steps, and longer
        // recorded frames give more.
        int steps = (int)MathF.Round(tenFrames * 60f);
        for (int i = 0; i < steps; i++) world.Step(1f / 60);
        // One frame either side of index 10 absorbs the rounding to whole steps.
        Assert.InRange(replay.Frame, 9, 11);

        var camera = replay.ReplayCamera!.Transform;
        var from = camera.Position;
        float distance = Vector3.Distance(from, replay.Focus);
        input.MoveTo(640f, 360f).SetMouseButton(MouseButton.Left, true);
        // The button goes down one step before the pointer moves, which gives the drag its
        // starting point.
        world.Step(1f / 60);
        for (int i = 1; i <= 10; i++)
        {
            input.MoveTo(640f + 20f * i, 360f);
            world.Step(1f / 60);
        }
        input.SetMouseButton(MouseButton.Left, false);
        world.Step(1f / 60);
        Assert.True(Vector3.Distance(from, camera.Position) > 1f, "the drag did not turn the camera");
        Assert.Equal(distance, Vector3.Distance(camera.Position, replay.Focus), 2);
        var towardsFocus = Vector3.Normalize(replay.Focus - camera.Position);
        Assert.True(Vector3.Dot(towardsFocus, camera.Forward) > 0.999f);

        input.Scroll(3f);
        world.Step(1f / 60);
        Assert.True(Vector3.Distance(camera.Position, replay.Focus) < distance * 0.7f);

        input.SetKey(Key.Escape, true);
        // Escape is held for one step and released before the next, so it acts as a single key
        // press.
        world.Step(1f / 60);
        input.SetKey(Key.Escape, false);
        world.Step(1f / 60);
        Assert.False(replay.Playing);
        Assert.True(win.ActiveSelf);
        Assert.NotSame(replay.ReplayCamera, Camera.GetMain(world));
    }
}
