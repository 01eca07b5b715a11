using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Gameplay;

namespace Quiverfall.Content.Scenes;

/// <summary>Stands where the mission starts the player and lifts the loading screen, until the rail controller exists.</summary>
public sealed class StandInPlayer : Component
{
    protected override void Start()
    {
        var mission = LevelDataHandler.instance.Exists() ? LevelDataHandler.instance.CurrentMissionData : null;
        if (mission.Exists() && mission.PlayerStartPosition.Exists())
        {
            var start = mission.PlayerStartPosition.Transform;
            Transform.SetPositionAndRotation(start.Position, start.Rotation);
        }
        LoadingScreen.SetActive(false, 0f);
    }
}
