using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>One object an <see cref="AutoRotater"/> spins, in degrees per frame about its own axes.</summary>
public struct AutoRotaterData
{
    public SceneObject? ObjectToSpin;
    public Vector3 ObjectSpinSpeed;
    public bool ScaledTime;
}
