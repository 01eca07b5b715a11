/*
 * Filters colliders offered along a ray and remembers the nearest hit in its public fields. Cheap
 * trigger and layer tests come before the shape test, and Hit stays null until something is met.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>Keeps the nearest collider a ray (or a sphere swept along it) meets, within the mask and trigger choice.</summary>
internal struct RayVisitor : IRayVisitor
{
    private readonly Vector3 _origin;
    private readonly Vector3 _dir;
    private readonly int _mask;
    private readonly bool _includeTriggers;
    private readonly float _inflate;

    public Collider? Hit;
    public float Distance;
    public Vector3 Normal;
    public int BodyLayer;
    /// <summary>
    /// While this is null, BodyLayer is ignored. When set, it holds one bit mask per layer, and the
    /// entry for BodyLayer must include the collider's layer.
    /// </summary>
    public int[]? LayerCollisions;

    public RayVisitor(Vector3 origin, Vector3 dir, int mask, bool includeTriggers, float inflate)
    {
        _origin = origin;
        _dir = dir;
        _mask = mask;
        _includeTriggers = includeTriggers;
        _inflate = inflate;
        Hit = null;
        Distance = float.MaxValue;
        Normal = default;
        BodyLayer = 0;
        LayerCollisions = null;
    }

    /// <summary>
    /// Returns the search limit to use next: the new hit's distance, or maxDistance unchanged when
    /// the collider is rejected.
    /// </summary>
    public float Visit(Collider collider, float maxDistance)
    {
        if (collider.IsTrigger && !_includeTriggers) return maxDistance;
        int layer = collider.SceneObject.Layer;
        if ((_mask & (1 << layer)) == 0) return maxDistance;
        if (LayerCollisions is not null && (LayerCollisions[BodyLayer] & (1 << layer)) == 0) return maxDistance;
        if (!collider.RaycastShape(_origin, _dir, maxDistance, _inflate, out float t, out var normal)) return maxDistance;
        // On equal distances the collider visited first is kept.
        if (t >= Distance) return maxDistance;
        Hit = collider;
        Distance = t;
        Normal = normal;
        return t;
    }
}
