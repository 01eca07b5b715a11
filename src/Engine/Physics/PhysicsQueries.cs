/*
 * Answers casts and overlaps in two stages: the tree is searched first, then the colliders on
 * bodies are tested one by one, with one visitor gathering results across both. Each query syncs
 * the attachments before reading either set, so bounds match the current transforms.
 */
using System.Numerics;

namespace Quiverfall.Engine.Physics;

/// <summary>Ray, sphere-sweep and overlap questions, asked of the placements as they stand.</summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _owner;
    private readonly BodyAttachments _attachments;

    public PhysicsQueries(PhysicsWorld owner, BodyAttachments attachments)
    {
        _owner = owner;
        _attachments = attachments;
    }

    public bool Cast(Vector3 origin, Vector3 direction, float radius, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        float length = direction.Length();
        // Written as a negation so that a NaN distance is refused along with zero and negative
        // ones.
        if (length < 1e-9f || !(maxDistance > 0f)) return false;
        var dir = direction / length;
        _attachments.SyncForQuery();
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        var visitor = new RayVisitor(origin, dir, layerMask, includeTriggers, radius);
        _attachments.Tree.Raycast(origin, dir, maxDistance, radius, ref visitor);
        // A hit from the tree shortens the range, so body colliders beyond it fail the bounds
        // test; each visit may shorten it further.
        float cutOff = visitor.Hit is null ? maxDistance : visitor.Distance;
        var inverse = ShapeMath.InverseDirection(dir);
        foreach (var c in _attachments.BodyColliders)
        {
            // The mask is the cheaper test: most bodies in a fight are hit boxes a ray for the scenery ignores.
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.WorldBounds.Expanded(radius).IntersectsRay(origin, inverse, cutOff, out _)) continue;
            cutOff = visitor.Visit(c, cutOff);
        }
        if (visitor.Hit is null) return false;
        hit.Collider = visitor.Hit;
        hit.Distance = visitor.Distance;
        hit.Normal = visitor.Normal;
        // Steps back from the sphere's centre to its surface: radius 0.5 cast down from Y 5 onto a
        // floor at 0 travels 4.5, and the point lands at Y 0.
        hit.Point = origin + dir * visitor.Distance - visitor.Normal * radius;
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        _attachments.SyncForQuery();
        var visitor = new OverlapVisitor(center, radius, layerMask, includeTriggers, results);
        var box = Aabb.FromCenter(center, new Vector3(radius));
        _attachments.Tree.Query(box, ref visitor);
        foreach (var c in _attachments.BodyColliders)
        {
            if (c.WorldBounds.Overlaps(box)) visitor.Visit(c);
        }
        // Counts the whole list, so the caller must clear it first, as PhysicsWorld.OverlapSphere
        // does.
        return results.Count;
    }
}
