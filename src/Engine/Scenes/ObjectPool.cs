using System.Numerics;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// The copies of one template, made ahead and handed out again. A copy that is destroyed (at once, after a delay,
/// with its parent or with its scene) comes back here, counted as destroyed, and its next life starts as a fresh
/// copy's would. Taken oldest first, so a reference kept past a copy's end meets its next life as late as can be.
/// </summary>
public sealed class ObjectPool
{
    private readonly World _world;
    private readonly Scene _store;
    private readonly Queue<PooledCopy> _parked;

    internal ObjectPool(World world, Scene store, SceneObject template, int capacity)
    {
        _world = world;
        _store = store;
        Template = template;
        _parked = new Queue<PooledCopy>(Math.Max(capacity, 4));
    }

    public SceneObject Template { get; }

    /// <summary>Copies this pool has made, in use or waiting.</summary>
    public int Count { get; private set; }

    public int ParkedCount => _parked.Count;

    /// <summary>Copies made because a take found the pool empty, after it was sized.</summary>
    public int Grown { get; private set; }

    /// <summary>Makes copies until at least <paramref name="count"/> exist.</summary>
    public void Reserve(int count)
    {
        while (Count < count) Park(Make());
    }

    internal SceneObject Take(Transform? parent, Vector3? position, Quaternion? rotation, out PooledCopy copy)
    {
        Template.ThrowIfDestroyed();
        if (_parked.Count > 0)
        {
            copy = _parked.Dequeue();
        }
        else
        {
            copy = Make();
            Grown++;
            _world.Log.Debug($"Pool of '{Template.Name}' ran dry and grew to {Count} copies");
        }
        copy.Parked = false;
        var root = copy.Root;
        _world.BeginBuild();
        try
        {
            var objects = copy.Objects;
            for (int i = 0; i < objects.Length; i++)
            {
                objects[i].Reborn(copy.Sources[i], copy.Components[i], copy.SourceComponents[i]);
                _world.JoinBuildBatch(objects[i]);
            }
            if (parent is null) root.MoveToScene(_world.Scenes.CreationTarget);
            else root.Transform.SetParent(parent, keepWorldPlacement: false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            TemplateCloner.CopyAgain(copy);
        }
        finally
        {
            _world.EndBuild();
        }
        return root;
    }

    /// <summary>Takes back a copy whose life ended; its objects and components are already ended.</summary>
    internal void Park(PooledCopy copy)
    {
        var root = copy.Root;
        foreach (var obj in copy.Objects) obj.Park(_store);
        _store.AddRoot(root);
        copy.Parked = true;
        _parked.Enqueue(copy);
    }

    /// <summary>A copy that was taken apart in its life is destroyed as any other, and no longer counted here.</summary>
    internal void Forget(PooledCopy copy)
    {
        copy.Disown();
        Count--;
    }

    private PooledCopy Make()
    {
        var copy = TemplateCloner.ClonePooled(_world, this, _store);
        Count++;
        // A made copy has not lived, but it waits as an ended one does, so every take starts it the same way. Each
        // part has room for one more child than it was made with: a camera riding it, a burst stuck to it.
        foreach (var obj in copy.Objects)
        {
            obj.Transform.ReserveChildren(obj.Transform.ChildCount + 1);
            foreach (var c in obj.ComponentList)
            {
                c.EndBeforeWaking();
                if (c is IPooledComponent pooled) pooled.PrepareForPool();
            }
        }
        return copy;
    }
}
