namespace Quiverfall.Engine.Scenes;

/// <summary>
/// A named thing in a scene: a transform, a set of components, a tag and a layer, active or not.
/// It is active in the hierarchy only when it and every parent above it are active.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy, so reading it needs no walk up the parents; code
    /// that changes one of its inputs must refresh it afterwards.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;
    /// <summary>
    /// Held by each object in a tree, while only the root stands in the scene's root list, so
    /// reparenting has to keep both in step.
    /// </summary>
    private Scene? _scene;

    internal SceneObject(World world, string name, Scene scene)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        _scene = scene;
        scene.AddRoot(this);
        // Comes last because it reads the transform's parent and the scene, which must both be set
        // by now.
        _activeInHierarchy = ComputeActiveInHierarchy();
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The pooled copy this object is part of, if a pool made it.</summary>
    internal PooledCopy? PooledIn { get; set; }

    /// <summary>Counts the lives of a pooled object, so a delayed destroy asked for in one life does not end the next.</summary>
    internal int Life { get; private set; }

    /// <summary>Made inside a build batch that is not finished: its creation callbacks wait for the whole batch.</summary>
    internal bool InBuildBatch { get; set; }

    /// <summary>The scene this object belongs to, through its root.</summary>
    public Scene Scene => _scene!;

    /// <summary>The physics layer, 0 to 31; layer masks select objects by it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns a negative number into a huge one, so one comparison guards both
            // ends: -1 becomes 4294967295 and is refused, 31 passes, 32 is refused.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, $"Layer of '{Name}' must be between 0 and 31.");
            _layer = value;
        }
    }

    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int index) => _components[index];
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (_activeSelf == active) return;
        _activeSelf = active;
        // Under an inactive parent only the switch changes: the computed state stays false, so no
        // callbacks run for it until the parent is active.
        RefreshHierarchy();
    }

    /// <summary>Keeps this object's root, and everything under it, through every later scene load.</summary>
    public void DontDestroyOnLoad()
    {
        ThrowIfDestroyed();
        // MoveToScene refuses an object with a parent, so the whole tree moves by its root. A
        // single load destroys the roots of the loaded scenes, and the persistent scene is not
        // among those.
        var root = Transform.Root.SceneObject;
        root.MoveToScene(World.Scenes.PersistentScene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// Adds a component whose creator's values are set by <paramref name="configure"/> before any of its callbacks
    /// run. On an active object the creation and shown callbacks run inside <see cref="AddComponent{T}()"/>, so a
    /// value set after it returns comes too late for them.
    /// </summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ThrowIfDestroyed();
        var component = new T();
        component.Bind(this);
        configure(component);
        // The configure callback is the caller's code and may have destroyed this object, so the
        // check is repeated before the component is listed.
        ThrowIfDestroyed();
        _components.Add(component);
        World.OnComponentAttached(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        // Get throws for a type that is not a component, Create for one that is abstract or lacks
        // a public parameterless constructor; either way nothing has been attached yet.
        var component = ComponentTypeInfo.Get(type).Create();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        World.OnComponentAttached(component);
    }

    /// <summary>
    /// Leaves out the report to the World that Attach makes, because TemplateCloner still has to
    /// copy the component's fields at this point.
    /// </summary>
    internal void AttachWithoutActivation(Component component)
    {
        component.Bind(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing the list, which GetComponentsInChildren relies on to gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object counts as active, so the whole branch is skipped, this
        // object's own components included.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Begins with this object itself and, unlike the downward searches, pays no heed to the active
    /// state.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Scene object '{Name}' has been destroyed.");
    }

    /// <summary>
    /// Needs Transform.Parent to be the new parent already. An object that becomes a root stays in
    /// the scene it was in; one that gains a parent leaves the root list and takes over the
    /// parent's scene.
    /// </summary>
    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            var scene = _scene!;
            scene.AddRoot(this);
        }
        else
        {
            _scene!.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject._scene!);
        }
        if (wasActiveInHierarchy != ComputeActiveInHierarchy()) RefreshHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException($"Only a root object can change scene; '{Name}' has a parent.");
        // Must run before SetSceneRecursive, which overwrites the field that still names the old
        // scene.
        _scene!.RemoveRoot(this);
        SetSceneRecursive(scene);
        scene.AddRoot(this);
        if (_activeInHierarchy != ComputeActiveInHierarchy()) RefreshHierarchy();
    }

    private void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf) return false;
        var parent = Transform.Parent;
        // Trusts the parent's cached value, so the parent must be refreshed first. A root has no
        // parent to ask and is active unless its scene holds templates.
        if (parent is not null) return parent.SceneObject._activeInHierarchy;
        return !_scene!.HoldsTemplates;
    }

    /// <summary>Recomputes the active state below here and runs the shown/hidden callbacks where it changed.</summary>
    private void RefreshHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now != _activeInHierarchy)
        {
            // Stored before the World is told, so callbacks that read ActiveInHierarchy see the
            // new state.
            _activeInHierarchy = now;
            if (!now) World.OnObjectDeactivated(this);
            World.OnObjectActivationChanged(this);
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Descends only where the cached state is out of date: a child switched off by itself
            // is inactive before and after, so its branch is left alone.
            if (child._activeInHierarchy != child.ComputeActiveInHierarchy()) child.RefreshHierarchy();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        _activeInHierarchy = false;
    }

    /// <summary>Ends a pooled object's life without letting it go: it waits, inactive and counted as destroyed, in <paramref name="store"/>.</summary>
    internal void Park(Scene store)
    {
        MarkDestroyed();
        Life++;
        _scene = store;
    }

    /// <summary>
    /// Starts a parked object's next life as the template part <paramref name="source"/> is now: name, tag, layer,
    /// active flag, local placement and its components as first made, none of them awake yet.
    /// </summary>
    internal void Reborn(SceneObject source, Component[] components, Component[] sourceComponents)
    {
        IsDestroyed = false;
        DestroyQueued = false;
        Name = source.Name;
        Tag = source.Tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
        _activeInHierarchy = false;
        var st = source.Transform;
        Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        Transform.LocalScale = st.LocalScale;
        _components.Clear();
        for (int i = 0; i < components.Length; i++)
        {
            components[i].Reborn(sourceComponents[i].Enabled);
            _components.Add(components[i]);
        }
    }
}
