using Quiverfall.App;
using Quiverfall.Content.Scenes;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Content.Tests.Scenes;

/// <summary>Loading a level again and again must not leave anything behind: templates outlive every scene load.</summary>
public class SceneReloadTests
{
    [Fact]
    public void ReloadingALevelMakesNoNewTemplates()
    {
        var log = new Log { WriteToConsole = false };
        var world = new World(log, new PreferencesStore(log)) { RethrowExceptions = true };
        GameInstaller.Install(world, new GameSetup());
        var counts = new List<int>();
        for (int load = 0; load < 3; load++)
        {
            world.Scenes.LoadSceneNow((int)SceneNames.MapFactory);
            world.Scenes.LoadSceneNow((int)SceneNames.Controller, LoadSceneMode.Additive);
            world.Step(1f / 60);
            counts.Add(world.Scenes.TemplateScene.Roots.Count);
        }
        Assert.Equal(counts[0], counts[1]);
        Assert.Equal(counts[0], counts[2]);
        world.Shutdown();
    }
}
