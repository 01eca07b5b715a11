using System.Numerics;

namespace Quiverfall.Engine.Animation;

/// <summary>A position or scale at a time of a clip, in seconds.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value);
