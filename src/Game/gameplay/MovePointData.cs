using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// One stop on the player's rail: its position is where the player runs to, its rotation the facing on arrival;
/// it lists the enemies that wake when the player sets off towards it and the kills that clear it.
/// </summary>
public sealed class MovePointData : Component
{
    public int NumberOfEnemies = 1;
    public SceneObject[] Enemies = [];
    public SceneObject? NextPos;
    public float ShowSize = 0.5f;
    public float LineSize = 10f;
    public Color ShowColorIn = new(0, 0, 1, 1);
    public Color ShowColorOut = new(1, 0, 1, 1);
    public Color LineColor = new(0, 1, 1, 1);

    public void ActivateEnemies()
    {
        foreach (var enemy in Enemies)
        {
            if (enemy.Exists()) enemy.SetActive(true);
        }
    }
}
