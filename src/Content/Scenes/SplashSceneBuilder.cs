using Quiverfall.Content.Missions;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>
/// The start-up scene: the managers that live for the whole run (player data, mission tables, loading screen),
/// then straight into the stored level.
/// </summary>
public sealed class SplashSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene, World world)
    {
        var managers = world.CreateObject("GameManagers");
        var data = managers.AddComponent<Quiverfall.Game.Data.GameDataHandler>();
        data.ShopDatas = ShopCatalog.Items();
        data.MaxLevels = 20;

        var missions = managers.AddComponent<MissionDataHandler>();
        var library = MissionLibrary.Shipped(out var fault);
        if (library is not null)
        {
            missions.AllMissionsSet = library.Tables.Missions.Select(ToSet).ToArray();
            missions.AllRepatingMissionsSet = library.Tables.Repeating.Select(ToSet).ToArray();
        }

        AudioManagersBuilder.AddTo(world, managers);

        var loading = managers.AddComponent<LoadingScreen>();
        loading.LoadScreenObject = LoadingOverlayBuilder.Build(world, managers.Transform, loading);

        ServiceObjectsBuilder.AddTo(world);

        var starter = world.CreateObject("Start").AddComponent<SplashStarter>();
        starter.Fault = fault?.Message;
    }

    private static MissionDataSets ToSet(LevelTableEntry e) => new(e.Name, e.Map, e.Mission);
}
