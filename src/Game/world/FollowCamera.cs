using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Actors;

/// <summary>A plain chase camera: covers a fixed share of the way to its target's offset position each frame and faces the target.</summary>
public sealed class FollowCamera : Component
{
    public SceneObject? player;
    public Vector3 offset;
    public float smoothspeed;

    protected override void LateUpdate()
    {
        if (!player.Exists()) return;
        var target = player.Transform.Position;
        Transform.Position = VectorMath.Slerp(Transform.Position, target + offset, smoothspeed);
        Transform.LookAt(target);
    }
}
