using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Options;
using Quiverfall.Game.Platform;
using Quiverfall.Game.Replay;

namespace Quiverfall.App;

/// <summary>
/// The one routine that puts the game into a world, for the app, the tests and the benchmarks alike: the engine's
/// subsystems, then the game's services, then the scenes. Nothing else installs any of them.
/// </summary>
public static class GameInstaller
{
    public static void Install(World world, GameSetup setup)
    {
        EngineSetup.Install(world, setup.Windowed, scriptedInput: setup.Bot);
        InstallServices(world, setup);
        SceneCatalog.Register(world);
    }

    /// <summary>The game's world services; a new service of the game is installed here.</summary>
    private static void InstallServices(World world, GameSetup setup)
    {
        world.SetService(new BotSettings(setup.Bot, setup.BotLevels) { WatchReplay = setup.BotWatchesReplay });
        var controls = ControlsSettings.Install(world);
        AdjustedTouchControls.Install(world, DesktopTouchControls.Install(world), controls);
        KillCamRecorder.Install(world);
        DesktopHaptics.Install(world);
        // The outside services keep their files in the data folder; without one the game runs without them.
        if (setup.DataDirectory is { } dataDirectory)
        {
            DesktopServices.Install(world, dataDirectory);
            ScreenshotTaker.Install(world, dataDirectory);
        }
        GameBot.Install(world);
        RunSummarySources.Register(world);
    }
}
