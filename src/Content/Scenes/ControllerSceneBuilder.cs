using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.Scenes;

/// <summary>The gameplay scene laid over a map: for now a stand-in player placed at the mission's start.</summary>
public sealed class ControllerSceneBuilder : ISceneBuilder
{
    public void Build(Scene scene, World world)
    {
        world.CreateObject("Player").AddComponent<StandInPlayer>();
    }
}
