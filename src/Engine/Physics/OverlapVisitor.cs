/*
 * Applies the exact overlap test to candidates that PhysicsQueries has already found by bounding
 * box, first from the tree and then from the body colliders, appending matches to the caller's
 * list.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>Collects the colliders touching a sphere, within the mask and trigger choice.</summary>
internal struct OverlapVisitor : IBoxVisitor
{
    private readonly Vector3 _center;
    private readonly float _radius;
    private readonly int _mask;
    private readonly bool _includeTriggers;
    private readonly List<Collider> _results;

    public OverlapVisitor(Vector3 center, float radius, int mask, bool includeTriggers, List<Collider> results)
    {
        _center = center;
        _radius = radius;
        _mask = mask;
        _includeTriggers = includeTriggers;
        _results = results;
    }

    public void Visit(Collider collider)
    {
        if (collider.IsTrigger && !_includeTriggers) return;
        if ((_mask & (1 << collider.SceneObject.Layer)) == 0) return;
        // Signed distance is negative inside a shape, so a collider containing the centre counts,
        // as does one just touched at exactly the radius.
        if (collider.SignedDistance(_center, out _) <= _radius) _results.Add(collider);
    }
}
