using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Scenes;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Actors;

/// <summary>
/// Makes the small effect where something strikes: chosen by the struck object's tag (dirt for anything it does
/// not know), or blood when asked for an enemy. The effect sticks to the struck object, so it rides a falling limb
/// and goes with it; each template ends itself.
/// </summary>
public sealed class LayerAndTagCheckerManager : Component
{
    public static LayerAndTagCheckerManager? instance;

    public ImpactsData Impacts;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    /// <summary>The effect template for a struck object with this tag.</summary>
    public SceneObject? ImpactForTag(string tag) => tag switch
    {
        SurfaceTags.Metal => Impacts.MetalImpact,
        SurfaceTags.Wood => Impacts.WoodImpact,
        SurfaceTags.Concrete => Impacts.ConcreteImpact,
        SurfaceTags.Sand => Impacts.SandImpact,
        SurfaceTags.Snow => Impacts.SnowImpact,
        _ => Impacts.DirtImpact,
    };

    public void CheckEvnImpact(SceneObject ObjectToCheck, SceneObject ObjectSendingCall)
    {
        if (!ObjectToCheck.Exists()) return;
        CreateImpactOnPoint(ImpactForTag(ObjectToCheck.Tag), ObjectSendingCall, ObjectToCheck);
    }

    public void BloodImapctSpwan(SceneObject ObjectToCheck, SceneObject ObjectSendingCall) =>
        CreateImpactOnPoint(Impacts.BloodImapct, ObjectSendingCall, ObjectToCheck);

    public void CreateImpactOnPoint(SceneObject? ImpactToMake, SceneObject ObjectSendingCall, SceneObject ObjectToCheck)
    {
        if (!ImpactToMake.Exists() || !ObjectSendingCall.Exists()) return;
        var striker = ObjectSendingCall.Transform;
        var effect = World.Spawner.Spawn(ImpactToMake, striker.Position, FacingBackAlong(striker.Forward));
        if (ObjectToCheck.Exists()) effect.Transform.SetParent(ObjectToCheck.Transform, keepWorldPlacement: true);
    }

    // The bursts throw along their forward axis, so turning them back along the strike sprays them out of the
    // struck face, towards where the arrow came from.
    private static Quaternion FacingBackAlong(Vector3 strikeDirection)
    {
        if (strikeDirection.LengthSquared() < 1e-8f) return Quaternion.Identity;
        var back = -Vector3.Normalize(strikeDirection);
        var up = MathF.Abs(back.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        return QuaternionMath.LookRotation(back, up);
    }
}
