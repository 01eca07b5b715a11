namespace Quiverfall.Game.Core;

/// <summary>Which scene holds the levels of each map.</summary>
public static class MapScenes
{
    public static readonly MissionLevelTypes[] Maps = [MissionLevelTypes.Factory, MissionLevelTypes.Jungle];

    /// <summary>The scene index of a map, or null for a map the game does not have.</summary>
    public static int? SceneOf(MissionLevelTypes map) => map switch
    {
        MissionLevelTypes.Factory => (int)SceneNames.MapFactory,
        MissionLevelTypes.Jungle => (int)SceneNames.MapJungle,
        _ => null,
    };

    /// <summary>The map whose levels a scene holds, or null for a scene that is no map.</summary>
    public static MissionLevelTypes? MapOf(int sceneIndex) => sceneIndex switch
    {
        (int)SceneNames.MapFactory => MissionLevelTypes.Factory,
        (int)SceneNames.MapJungle => MissionLevelTypes.Jungle,
        _ => null,
    };
}
