using System.Numerics;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Navigation;

/// <summary>
/// One live collider as a bake's queries see it: its shape, where its transform puts it, its layer, whether it is a
/// trigger and whether a body carries it. Two equal footprints answer every ray and overlap the same way.
/// </summary>
internal readonly record struct ColliderFootprint(
    int Kind, Vector3 Center, Vector4 Shape, int Layer, bool IsTrigger, bool HasBody,
    Matrix4x4 LocalToWorld, Quaternion Rotation, Vector3 LossyScale)
{
    /// <summary>False for a kind of collider whose shape is not known here: a bake among such colliders is never reused.</summary>
    public static bool TryTake(Collider collider, out ColliderFootprint footprint)
    {
        (int kind, Vector4 shape) = collider switch
        {
            BoxCollider box => (1, new Vector4(box.Size, 0f)),
            SphereCollider sphere => (2, new Vector4(sphere.Radius, 0f, 0f, 0f)),
            CapsuleCollider capsule => (3, new Vector4(capsule.Radius, capsule.Height, capsule.Direction, 0f)),
            _ => (0, Vector4.Zero),
        };
        var t = collider.Transform;
        footprint = new ColliderFootprint(kind, collider.Center, shape, collider.SceneObject.Layer, collider.IsTrigger,
            collider.AttachedRigidbody is not null, t.LocalToWorldMatrix, t.Rotation, t.LossyScale);
        return kind != 0;
    }
}
