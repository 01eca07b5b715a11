using ScreenCapture = Quiverfall.Engine.Rendering.ScreenCapture;
using Quiverfall.Engine.Scenes;
using Raylib_cs;

namespace Quiverfall.Engine.Hosting;

/// <summary>
/// A resizable native window: F11 toggles fullscreen (at the screen's size, and back to the size chosen for the window),
/// a screenshot asked for through the world's screen capture service is taken once the frame is drawn, losing focus
/// pauses the game, closing the window quits. Size and fullscreen changes the game asks for through
/// <see cref="Platform.ScreenInfo"/> are applied before the next frame.
/// Each frame steps the world with the real frame time and draws it through the world's draw systems.
/// </summary>
public sealed class WindowHost : IHost
{
    private readonly Action<World>? _afterWindowOpened;

    /// <param name="afterWindowOpened">Runs once the window and its graphics context exist: load GPU resources there.</param>
    public WindowHost(Action<World>? afterWindowOpened = null) => _afterWindowOpened = afterWindowOpened;

    public FrameLoopStats Run(World world, HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, options.WindowTitle);
        Raylib.SetExitKey(KeyboardKey.Null);
        var sizer = new WindowSizer(new RaylibDisplayWindow(), world.Screen);
        sizer.Opened(options.WindowWidth, options.WindowHeight, options.Fullscreen);
        world.Time.TargetFrameRate = options.FramesPerSecond;
        world.MainThread.Deterministic = options.FixedStep;
        int appliedFps = -1;
        bool focused = true;
        bool firstFrame = true;
        int frameNumber = 0;
        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _afterWindowOpened?.Invoke(world);
        var stats = FrameLoop.Run(world, options, last =>
        {
            if (Raylib.WindowShouldClose())
            {
                world.RequestQuit();
                return false;
            }
            if (world.Time.TargetFrameRate != appliedFps)
            {
                appliedFps = world.Time.TargetFrameRate;
                Raylib.SetTargetFPS(Math.Max(0, appliedFps));
            }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) sizer.SetFullscreen(!Raylib.IsWindowFullscreen());
            sizer.ApplyRequests();
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.SetApplicationPaused(!focused);
            }
            world.Screen.Resize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
            float delta = firstFrame || options.FixedStep ? 1f / Math.Max(1, options.FramesPerSecond) : Raylib.GetFrameTime();
            firstFrame = false;
            world.Step(delta);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            world.Draw();
            world.GetService<ScreenCapture>()?.TakePending(path => SaveScreenshot(world, path));
            frameNumber++;
            if (options.ShotsDirectory is { } shots && options.ShotEvery > 0 && frameNumber % options.ShotEvery == 0)
                SaveScreenshot(world, Path.Combine(shots, ShotName(frameNumber)));
            if ((last || world.QuitRequested) && options.ScreenshotPath is { } path) SaveScreenshot(world, path);
            Raylib.EndDrawing();
            return true;
        });
        world.Shutdown();
        Raylib.CloseWindow();
        return stats;
    }

    /// <summary>Zero-padded so the frames of a run sort in order as plain file names.</summary>
    public static string ShotName(int frameNumber) => $"frame-{frameNumber:D6}.png";

    private static bool SaveScreenshot(World world, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) world.Log.Debug($"Screenshot saved to {full}");
        else world.Log.Warning($"Screenshot could not be saved to {full}");
        return ok;
    }
}
