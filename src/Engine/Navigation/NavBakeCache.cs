using System.Runtime.InteropServices;
using Quiverfall.Engine.Physics;

namespace Quiverfall.Engine.Navigation;

/// <summary>
/// Walkable surfaces baked in a world, kept for the next bake over the same ground: a mission played again rebuilds
/// its map and props exactly as before, and sampling them again would give the same cells. A bake is reused only
/// when the surface's settings and every live collider (in the order the physics holds them, since that order
/// decides ties between equal hits) are equal to those it was made from; anything else bakes afresh. The grids handed
/// out are shared, so nothing may change their cells. The least recently used bake goes once
/// <see cref="MaxEntries"/> are kept, so a run of changing scenery cannot grow the cache without end.
/// </summary>
public sealed class NavBakeCache
{
    public const int MaxEntries = 24;

    private readonly List<Entry> _entries = new();
    private readonly List<ColliderFootprint> _colliders = new();

    private sealed record Entry(NavBakeSettings Settings, ColliderFootprint[] Colliders, NavGrid Grid);

    public int Count => _entries.Count;

    /// <summary>Bakes made from settings equal to <paramref name="settings"/> and the colliders live now, else a fresh bake kept for next time.</summary>
    internal NavGrid GetOrBake(in NavBakeSettings settings, PhysicsWorld physics, Func<NavGrid> bake)
    {
        if (!ReadColliders(physics)) return bake();
        var now = CollectionsMarshal.AsSpan(_colliders);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (entry.Settings != settings || !now.SequenceEqual(entry.Colliders)) continue;
            _entries.RemoveAt(i);
            _entries.Add(entry);
            return entry.Grid;
        }
        var grid = bake();
        if (_entries.Count >= MaxEntries) _entries.RemoveAt(0);
        _entries.Add(new Entry(settings, _colliders.ToArray(), grid));
        return grid;
    }

    private bool ReadColliders(PhysicsWorld physics)
    {
        _colliders.Clear();
        var live = physics.LiveColliders;
        for (int i = 0; i < live.Count; i++)
        {
            if (!ColliderFootprint.TryTake(live[i], out var footprint)) return false;
            _colliders.Add(footprint);
        }
        return true;
    }
}
