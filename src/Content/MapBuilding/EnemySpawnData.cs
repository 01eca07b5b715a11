using Quiverfall.Content.Missions;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.MapBuilding;

/// <summary>The authored values of one enemy of a mission, kept on its placed object.</summary>
public sealed class EnemySpawnData : Component
{
    public EnemyDefinition? Definition;
}
