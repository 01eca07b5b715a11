using Quiverfall.Content.Missions;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Content.MapBuilding;

/// <summary>Marks a placed mission prop with its authored values until its gameplay component takes over.</summary>
public sealed class ExplosiveSpawnData : Component
{
    public ExplosiveDefinition? Definition;
}
