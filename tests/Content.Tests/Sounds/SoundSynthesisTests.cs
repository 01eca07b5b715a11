/*
 * Starts the real game with a sound recipe that throws and plays into a level, to show that failed
 * synthesis costs the sound and not the game. The failure must arrive as a single logged error on
 * the thread that steps the world, and the audio manager must be left with silent clips.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Audio;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Tests.Sounds;

public class SoundSynthesisTests
{
    [Fact]
    public void ARecipeThatThrowsIsLoggedOnceOnTheMainThreadAndTheGamePlaysOnSilentClips()
    {
        var log = new Log { WriteToConsole = false };
        var errors = new List<(string Message, int Thread)>();
        log.Written += e =>
        {
            // Keeps the thread id with each message, as the handler runs on whichever thread
            // writes to the log.
            if (e.Level == LogLevel.Error) errors.Add((e.Message, Environment.CurrentManagedThreadId));
        };
        var world = new World(log, new PreferencesStore(log), randomSeed: 7);
        // Registered before the installer runs, so the game picks up this failing synthesis.
        world.SetService(new SoundSynthesis(() => throw new InvalidDataException("the explosion recipe broke")));
        GameInstaller.Install(world, new GameSetup());
        world.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        world.Step(1f / 60);
        MissionDataHandler.instance!.ActivateLevel();
        for (int i = 0; i < 240; i++) world.Step(1f / 60);

        Assert.Equal(0, world.ExceptionCount);
        Assert.True(GameManager.instance.Exists() && ReferenceEquals(GameManager.instance.World, world), "the level did not start");
        var (message, thread) = Assert.Single(errors, e => e.Message.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("the explosion recipe broke", message);
        Assert.Contains("silent", message);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        var audio = Audio_Manager.instance!;
        Assert.True(ReferenceEquals(audio.World, world));
        // IndexOfAnyExcept returns -1 when no sample differs from zero, so a negative result means
        // silence.
        Assert.All(audio.Audios, a => Assert.True(a.clip!.Samples.IndexOfAnyExcept(0f) < 0, $"{a.name} is not silent"));
    }
}
