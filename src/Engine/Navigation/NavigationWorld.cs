using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Navigation;

/// <summary>The walkable surfaces of the loaded maps; agents find theirs by position.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavMeshSurface> _surfaces = new();

    public static NavigationWorld For(World world)
    {
        var existing = world.GetService<NavigationWorld>();
        if (existing is not null) return existing;
        var created = new NavigationWorld();
        world.SetService(created);
        return created;
    }

    public int SurfaceCount => _surfaces.Count;

    /// <summary>The path-search arrays every grid of this world searches in.</summary>
    public NavSearchBuffers SearchBuffers { get; } = new();

    /// <summary>The walkable surfaces baked in this world, for the next bake over the same ground.</summary>
    public NavBakeCache Bakes { get; } = new();

    internal void Add(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    internal void Remove(NavMeshSurface surface) => _surfaces.Remove(surface);

    /// <summary>The surface whose region covers the position, or the first one when none does.</summary>
    public NavMeshSurface? FindSurface(Vector3 position)
    {
        foreach (var surface in _surfaces)
        {
            if (surface.Covers(position)) return surface;
        }
        return _surfaces.Count > 0 ? _surfaces[0] : null;
    }
}
