using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.App;

/// <summary>Puts the game together from the command line's options and runs it to the end.</summary>
public static class GameApp
{
    public const string LogFileName = "quiverfall.log";
    public const string PreferencesFileName = "prefs.json";

    public static int Run(AppOptions options)
    {
        // The sounds take a good part of start-up to synthesize; make them while the window and data come up.
        ThreadPool.QueueUserWorkItem(static _ => _ = Quiverfall.Content.Sounds.SoundLibrary.Shared);
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        Directory.CreateDirectory(dataDirectory);
        using var log = new Log();
        log.OpenFile(Path.Combine(dataDirectory, LogFileName));
        var prefs = new PreferencesStore(Path.Combine(dataDirectory, PreferencesFileName), log);
        var world = new World(log, prefs, options.Seed);
        var summary = new RunSummary(SummaryFields.All);
        world.SetService(summary);
        FrameLoopStats stats;
        try
        {
            IHost host = options.Headless ? new HeadlessHost() : new WindowHost(w => Prepare(w, windowed: true, options));
            if (options.Headless) Prepare(world, windowed: false, options);
            stats = host.Run(world, new HostOptions
            {
                Frames = options.Frames,
                FramesPerSecond = options.FramesPerSecond,
                ScreenshotPath = options.ScreenshotPath,
                ShotsDirectory = options.ShotsDirectory,
                ShotEvery = options.ShotEvery ?? 0,
                // A screenshot of frame N should show the same moment on every run, however fast the machine draws.
                FixedStep = options.ScreenshotPath is not null || options.ShotsDirectory is not null,
            });
        }
        catch (Exception e)
        {
            log.Error($"The game could not start: {e}");
            stats = new FrameLoopStats { Fatal = e };
            world.Shutdown();
        }
        if (options.SummaryPath is { } summaryPath) WriteSummary(world, summary, stats, summaryPath, log);
        return stats.Fatal is null ? 0 : 1;
    }

    /// <summary>Installs the engine's subsystems and loads the first scene; in a window, once the window exists.</summary>
    private static void Prepare(World world, bool windowed, AppOptions options)
    {
        EngineSetup.Install(world, windowed, scriptedInput: options.Bot);
        world.SetService(new Quiverfall.Game.Core.BotSettings(options.Bot, options.Levels));
        Quiverfall.Game.Platform.DesktopTouchControls.Install(world);
        Quiverfall.Game.Platform.DesktopHaptics.Install(world);
        SceneCatalog.Register(world);
        Quiverfall.Game.Core.RunSummarySources.Register(world);
        world.Scenes.LoadSceneNow(options.StartScene ?? SceneCatalog.FirstScene);
    }

    private static void WriteSummary(World world, RunSummary summary, FrameLoopStats stats, string path, Log log)
    {
        summary.Set("scene", world.Scenes.ActiveScene.Name);
        summary.Set("frames", stats.Frames);
        summary.Set("scaledSeconds", world.Time.ScaledTime);
        summary.Set("realSeconds", world.Time.RealTime);
        summary.Set("wallSeconds", stats.WallSeconds);
        summary.Set("startupSeconds", stats.StartupSeconds);
        summary.Set("allocatedBytes", stats.AllocatedBytes);
        summary.Set("exceptions", world.ExceptionCount + (stats.Fatal is null ? 0 : 1));
        summary.Collect();
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, summary.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The summary could not be written to '{path}': {e.Message}");
        }
    }
}
