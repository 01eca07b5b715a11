using System.Numerics;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Navigation;

/// <summary>Everything of a walkable surface's own that its bake reads: the sampled box, the cells and the agent.</summary>
public readonly record struct NavBakeSettings(
    Vector3 Centre, Vector3 Size, float CellSize, float AgentRadius, float AgentHeight, float MaxStepHeight, float MaxSlope,
    LayerMask GroundLayers, LayerMask ObstacleLayers);
