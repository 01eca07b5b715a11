namespace Quiverfall.Engine.Scenes;

/// <summary>
/// One copy of a template that its pool hands out again and again: the copy's objects and components as first
/// made, with the template part each came from, so each new life starts from the template as a fresh copy would.
/// </summary>
internal sealed class PooledCopy
{
    public PooledCopy(ObjectPool pool, SceneObject root, TemplateCloner.CloneMap map)
    {
        Pool = pool;
        Root = root;
        Map = map;
        var objects = new List<SceneObject>();
        var sources = new List<SceneObject>();
        Collect(pool.Template, map, objects, sources);
        Objects = objects.ToArray();
        Sources = sources.ToArray();
        Parents = new Transform?[Objects.Length];
        Components = new Component[Objects.Length][];
        SourceComponents = new Component[Objects.Length][];
        for (int i = 0; i < Objects.Length; i++)
        {
            var obj = Objects[i];
            obj.PooledIn = this;
            Parents[i] = i == 0 ? null : obj.Transform.Parent;
            var made = new List<Component>();
            var from = new List<Component>();
            foreach (var source in Sources[i].ComponentList)
            {
                if (!map.Components.TryGetValue(source, out var copy)) continue;
                made.Add(copy);
                from.Add(source);
            }
            Components[i] = made.ToArray();
            SourceComponents[i] = from.ToArray();
        }
    }

    public ObjectPool Pool { get; }
    public SceneObject Root { get; }

    /// <summary>Template part to copy part, for pointing references at this copy when its fields are copied again.</summary>
    public TemplateCloner.CloneMap Map { get; }

    /// <summary>The copy's objects, root first, each before its children.</summary>
    public SceneObject[] Objects { get; }
    public SceneObject[] Sources { get; }
    public Component[][] Components { get; }
    public Component[][] SourceComponents { get; }

    /// <summary>Waiting in the pool to be taken.</summary>
    public bool Parked { get; set; }

    private Transform?[] Parents { get; }

    /// <summary>Every part is still there and hangs where it was made; a copy taken apart in its life is not reused.</summary>
    public bool IsIntact()
    {
        for (int i = 0; i < Objects.Length; i++)
        {
            var obj = Objects[i];
            if (obj.IsDestroyed) return false;
            if (i > 0 && !ReferenceEquals(obj.Transform.Parent, Parents[i])) return false;
        }
        return true;
    }

    /// <summary>The copy goes as any destroyed copy would: it is no part of a pool any more.</summary>
    public void Disown()
    {
        foreach (var obj in Objects)
        {
            if (ReferenceEquals(obj.PooledIn, this)) obj.PooledIn = null;
        }
    }

    private static void Collect(SceneObject source, TemplateCloner.CloneMap map, List<SceneObject> objects, List<SceneObject> sources)
    {
        objects.Add(map.Objects[source]);
        sources.Add(source);
        var t = source.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, map, objects, sources);
    }
}
