/*
 * Checks what GameInstaller.Install and SceneCatalog.Register each put into a fresh World. The
 * installer must bring services, scenes and, on request, the bot; the catalogue must bring scenes
 * alone. The last test walks the map enum to show that MapScenes converts between maps and scenes
 * in both directions without two maps sharing a scene.
 */
using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Bot;
using Quiverfall.Game.Core;
using Quiverfall.Game.Platform;

namespace Quiverfall.Game.Tests.App;

/// <summary>The game is put into a world by one routine; the scene catalogue registers scenes and nothing else.</summary>
public sealed class GameInstallerTests
{
    private static World NewWorld() => new(new Log { WriteToConsole = false });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInstallerPutsInTheServicesTheScenesAndTheBotOnlyWhenAskedFor(bool bot)
    {
        var world = NewWorld();
        GameInstaller.Install(world, new GameSetup { Bot = bot, BotLevels = 3 });

        Assert.NotNull(world.GetService<ITouchControls>());
        Assert.NotNull(world.GetService<IHaptics>());
        // The settings are registered either way and keep the level count of 3 even when the bot
        // is off; only the GameBot service depends on the flag.
        Assert.Equal(new BotSettings(bot, 3), world.GetService<BotSettings>());
        Assert.Equal(bot, world.GetService<GameBot>() is not null);
        foreach (var scene in new[] { SceneNames.Splash, SceneNames.Controller, SceneNames.MapFactory, SceneNames.MapJungle })
            Assert.True(world.Scenes.IsRegistered((int)scene), $"{scene} is not registered");
    }

    [Fact]
    public void TheSceneCatalogueInstallsNoBotNorAnyOtherService()
    {
        var world = NewWorld();
        // These settings ask for a bot, so its absence below shows that the catalogue does not act
        // on them.
        world.SetService(new BotSettings(true, 1));
        Engine.Input.InputSetup.Install(world, new Engine.Input.ScriptedInputSource());
        SceneCatalog.Register(world);

        Assert.Null(world.GetService<GameBot>());
        Assert.Null(world.GetService<ITouchControls>());
        Assert.True(world.Scenes.IsRegistered(SceneCatalog.FirstScene));
    }

    [Fact]
    public void EveryMapHasItsOwnSceneAndEachSceneLeadsBackToItsMap()
    {
        var world = NewWorld();
        GameInstaller.Install(world, new GameSetup());
        var scenes = new HashSet<int>();
        foreach (var map in Enum.GetValues<MissionLevelTypes>())
        {
            int scene = Assert.NotNull(MapScenes.SceneOf(map));
            // Add returns false for a number already in the set, which is how a scene shared by
            // two maps is caught.
            Assert.True(scenes.Add(scene), $"{map} shares scene {scene}");
            Assert.Equal(map, MapScenes.MapOf(scene));
            Assert.True(world.Scenes.IsRegistered(scene));
        }
        // Scenes that belong to no map give null, not some default map.
        Assert.Null(MapScenes.MapOf((int)SceneNames.Controller));
        Assert.Null(MapScenes.MapOf(SceneCatalog.FirstScene));
    }
}
