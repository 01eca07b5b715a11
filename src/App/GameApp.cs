using Quiverfall.Content.Scenes;
using Quiverfall.Content.Sounds;
using Quiverfall.Engine.Hosting;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.App;

/// <summary>Puts the game together from the command line's options and runs it to the end.</summary>
public static class GameApp
{
    public const string LogFileName = "quiverfall.log";
    public const string PreferencesFileName = "prefs.json";

    /// <param name="watch">Sees the world as soon as it exists, before anything is installed: for tools that measure a run (the soak).</param>
    public static int Run(AppOptions options, Action<World>? watch = null)
    {
        // The sounds take a good part of start-up to synthesize; make them while the window and data come up.
        SoundSynthesis.StartShared();
        using var log = new Log();
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        var prefs = OpenDataFolder(dataDirectory, log);
        var setup = new GameSetup
        {
            Bot = options.Bot,
            BotLevels = options.Levels,
            BotWatchesReplay = options.WatchReplay,
            DataDirectory = prefs.IsMemoryOnly ? null : dataDirectory,
        };
        var world = new World(log, prefs, options.Seed);
        watch?.Invoke(world);
        var summary = new RunSummary(SummaryFields.All);
        world.SetService(summary);
        var window = WindowFor(options, prefs, log);
        FrameLoopStats stats;
        try
        {
            IHost host = options.Headless ? new HeadlessHost() : new WindowHost(w => Prepare(w, setup with { Windowed = true }, options));
            if (options.Headless) Prepare(world, setup, options);
            stats = host.Run(world, new HostOptions
            {
                Frames = options.Frames,
                FramesPerSecond = options.FramesPerSecond,
                ScreenshotPath = options.ScreenshotPath,
                ShotsDirectory = options.ShotsDirectory,
                ShotEvery = options.ShotEvery ?? 0,
                WindowWidth = window.Width,
                WindowHeight = window.Height,
                Fullscreen = window.Fullscreen,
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

    /// <summary>
    /// The window the game opens: the size given on the command line, else the one the player chose in the settings,
    /// fullscreen only by the player's choice (a size on the command line asks for a window of that size).
    /// </summary>
    public static (int Width, int Height, bool Fullscreen) WindowFor(AppOptions options, PreferencesStore prefs, Log log)
    {
        if (options.WindowSizeGiven) return (options.WindowWidth, options.WindowHeight, false);
        var (width, height) = DisplaySettings.StoredWindowSize(prefs, log);
        return (width, height, DisplaySettings.StoredFullscreen(prefs, log));
    }

    /// <summary>
    /// Opens the log file and the preferences in the data folder. A folder that cannot be made or written leaves the
    /// game on the console log and on preferences kept in memory, with one warning that names the folder.
    /// </summary>
    private static PreferencesStore OpenDataFolder(string folder, Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            log.OpenFile(Path.Combine(folder, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder '{folder}' cannot be used ({e.Message}); the game runs on preferences kept in memory only and writes no log file.");
            return PreferencesStore.InMemoryBecause($"the data folder '{folder}' cannot be used", log);
        }
        return new PreferencesStore(Path.Combine(folder, PreferencesFileName), log);
    }

    /// <summary>Installs the game and loads the first scene; in a window, once the window exists.</summary>
    private static void Prepare(World world, GameSetup setup, AppOptions options)
    {
        GameInstaller.Install(world, setup);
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
        try
        {
            var full = Path.GetFullPath(path);
            // "/" has no parent folder to make, and a folder cannot be written as a file: both are refused by name.
            if (Path.GetDirectoryName(full) is not { } folder || Directory.Exists(full))
            {
                log.Error($"The summary could not be written to '{path}': that is a folder, not a file.");
                return;
            }
            Directory.CreateDirectory(folder);
            File.WriteAllText(full, summary.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The summary could not be written to '{path}': {e.Message}");
        }
    }
}
