using System.Numerics;
using Quiverfall.Engine.Mathematics;

namespace Quiverfall.Game.Actors;

/// <summary>Where a parkour framing sits on the player, and which way it looks, in the player's own space.</summary>
public readonly record struct ParkourFraming(Vector3 Position, Quaternion Rotation)
{
    /// <summary>A framing at <paramref name="eye"/> turned to look at <paramref name="target"/>.</summary>
    public static ParkourFraming Looking(Vector3 eye, Vector3 target) => new(eye, QuaternionMath.LookRotation(target - eye));
}
