namespace Quiverfall.Engine.Physics;

/// <summary>
/// For each body collider, the static colliders near it: the tree is asked once for a box grown around the
/// collider's reach, and the answer serves every step while the reach stays inside that box and the tree is as
/// it was. The neighbours keep the tree's order, so they are met in the order a fresh query would meet them.
/// </summary>
internal sealed class StaticNeighbours
{
    // Room around a collider's reach: a standing or walking body stays inside it for many steps.
    private const float Slack = 0.5f;

    // Enough for a body among the scenery, so a list made at the level's load rarely grows later.
    private const int NearCapacity = 16;

    private Slot[] _slots = Array.Empty<Slot>();
    private CollectVisitor _collect;

    private sealed class Slot
    {
        public Collider? Owner;
        public int TreeVersion = -1;
        public Aabb Bounds;
        public readonly List<Collider> Near = new(NearCapacity);
    }

    private struct CollectVisitor : IBoxVisitor
    {
        public List<Collider> Into;

        public void Visit(Collider collider) => Into.Add(collider);
    }

    /// <summary>Room for <paramref name="colliders"/> body colliders, so the steps after allocate nothing.</summary>
    public void Reserve(int colliders)
    {
        if (_slots.Length >= colliders) return;
        int old = _slots.Length;
        Array.Resize(ref _slots, Math.Max(colliders, old * 2));
        for (int i = old; i < _slots.Length; i++) _slots[i] = new Slot();
    }

    /// <summary>The static colliders that may overlap <paramref name="reach"/>, a superset in the tree's order.</summary>
    public List<Collider> Around(int index, Collider collider, in Aabb reach, ColliderTree tree)
    {
        Reserve(index + 1);
        var slot = _slots[index];
        if (!ReferenceEquals(slot.Owner, collider) || slot.TreeVersion != tree.Version || !Inside(reach, slot.Bounds))
        {
            slot.Owner = collider;
            slot.TreeVersion = tree.Version;
            slot.Bounds = reach.Expanded(Slack);
            slot.Near.Clear();
            _collect.Into = slot.Near;
            tree.Query(slot.Bounds, ref _collect);
            _collect.Into = null!;
        }
        return slot.Near;
    }

    private static bool Inside(in Aabb inner, in Aabb outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z &&
        inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
