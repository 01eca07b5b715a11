using System.Numerics;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// A world's pools, one per template that was given one, and its spawner: a template with a pool is copied from
/// it, any other is copied afresh. The pools and their waiting copies outlive scene loads, as templates do.
/// </summary>
public sealed class ObjectPools : IObjectSpawner
{
    private readonly World _world;
    private readonly Dictionary<SceneObject, ObjectPool> _pools = new(ReferenceEqualityComparer.Instance);
    // Where waiting copies are kept: like the templates' store, nothing in it is ever active or found.
    private readonly Scene _store = new(-4, "Pool", holdsTemplates: true);

    internal ObjectPools(World world) => _world = world;

    /// <summary>Copies made, over every pool, because a take found its pool empty.</summary>
    public int Grown
    {
        get
        {
            int grown = 0;
            foreach (var pool in _pools.Values) grown += pool.Grown;
            return grown;
        }
    }

    /// <summary>The pool of <paramref name="template"/>, made if there is none, holding at least <paramref name="count"/> copies.</summary>
    public ObjectPool Reserve(SceneObject template, int count)
    {
        template.ThrowIfDestroyed();
        if (!_pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(_world, _store, template, count);
            _pools[template] = pool;
        }
        pool.Reserve(count);
        return pool;
    }

    public ObjectPool? Find(SceneObject template) => _pools.TryGetValue(template, out var pool) ? pool : null;

    public SceneObject Spawn(SceneObject template) =>
        _pools.TryGetValue(template, out var pool) ? pool.Take(null, null, null, out _) : _world.Instantiate(template);

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        _pools.TryGetValue(template, out var pool) ? pool.Take(parent, position, rotation, out _) : _world.Instantiate(template, position, rotation, parent);

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        if (!_pools.TryGetValue(template.SceneObject, out var pool)) return _world.Instantiate(template, position, rotation, parent);
        pool.Take(parent, position, rotation, out var copy);
        return (T)copy.Map.Components[template];
    }
}
