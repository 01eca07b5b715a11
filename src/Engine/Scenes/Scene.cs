namespace Quiverfall.Engine.Scenes;

/// <summary>A loaded scene: the root objects a scene builder made, or the special persistent and template stores.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(int index, string name, bool holdsTemplates = false)
    {
        Index = index;
        Name = name;
        HoldsTemplates = holdsTemplates;
    }

    public int Index { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Objects here are stored, never active: templates for copies.</summary>
    public bool HoldsTemplates { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    internal List<SceneObject> RootList => _roots;

    internal void ReserveRoots(int extra) => _roots.EnsureCapacity(_roots.Count + extra);

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Finds an object by name anywhere in this scene, active or not.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name) return root;
            var found = root.Transform.Find(name);
            if (found is not null) return found.SceneObject;
        }
        return null;
    }

    public override string ToString() => $"{Name} ({Index})";
}
