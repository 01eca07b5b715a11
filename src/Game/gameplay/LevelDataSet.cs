using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Gameplay;

/// <summary>One mission of a map: where the player starts and the rail of move points. Inactive until picked.</summary>
public sealed class LevelDataSet : Component
{
    public SceneObject? PlayerStartPosition;
    public SceneObject[] MovePoints = [];
}
