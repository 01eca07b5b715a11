using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>A designer's marker in the level editor; the game itself never draws it.</summary>
public sealed class GizmoShow : Component
{
    public SpwanGizmoType SpwanType;
    public float ShowSize = 0.5f;
    public Color ShowColorIn = new(0, 1, 0, 1);
    public Color ShowColorOut = new(1, 0, 1, 1);
}
