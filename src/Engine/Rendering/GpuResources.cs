using System.Text;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Rendering;

/// <summary>
/// Every object the drawing backends put on the GPU for a world, keyed by the CPU-side object it was made from
/// (a mesh, a sprite, a component's render target). The users of a GPU object are the components that name it
/// through <see cref="IGpuResourceUser"/> in the loaded scenes and among the survivors of loads: once a scene has
/// been built, whatever no component names any more (the scene before it unloaded, or its last user went) is
/// released, and at shutdown everything is. Templates are never drawn, so they hold nothing on the GPU: a copy's
/// mesh goes with the last copy and is uploaded again with the next, which keeps the count after a load the same
/// however many kinds of arrow or effect the last level happened to show. A backend finds its handle here before every draw, so a released one
/// is made again on its next use and never drawn.
/// </summary>
public sealed class GpuResources : ISceneLoadListener, IShutdownSystem
{
    private readonly Dictionary<object, Entry> _live = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _inUse = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _unused = new();
    private readonly int[] _counts = new int[Enum.GetValues<GpuResourceKind>().Length];

    public int Meshes => _counts[(int)GpuResourceKind.Mesh];
    public int Textures => _counts[(int)GpuResourceKind.Texture];

    /// <summary>The world's registry, made and told of scene loads the first time anything asks.</summary>
    public static GpuResources For(World world)
    {
        var existing = world.GetService<GpuResources>();
        if (existing is not null) return existing;
        var created = new GpuResources();
        world.SetService(created);
        world.Scenes.AddLoadListener(created);
        return created;
    }

    public int Count(GpuResourceKind kind) => _counts[(int)kind];

    public bool IsAlive(object key) => _live.ContainsKey(key);

    /// <summary>The backend's handle for <paramref name="key"/>, while it has not been released.</summary>
    public bool TryGet<T>(object key, out T handle) where T : class
    {
        if (_live.TryGetValue(key, out var entry) && entry.Handle is T h)
        {
            handle = h;
            return true;
        }
        handle = null!;
        return false;
    }

    /// <summary>
    /// Records a GPU object made for <paramref name="key"/>; one made for it before is released first.
    /// A <paramref name="pinned"/> object has no component users (a font, a shader's texture) and lives until shutdown.
    /// </summary>
    public void Track<T>(object key, GpuResourceKind kind, T handle, Action<T> release, bool pinned = false) where T : class
    {
        Release(key);
        _live[key] = new Entry(kind, handle, h => release((T)h), pinned);
        _counts[(int)kind]++;
    }

    public void Release(object key)
    {
        if (!_live.Remove(key, out var entry)) return;
        _counts[(int)entry.Kind]--;
        entry.Release(entry.Handle);
    }

    /// <summary>Releases every unpinned object that no live component names.</summary>
    public void ReleaseUnused(World world)
    {
        if (_live.Count == 0) return;
        _inUse.Clear();
        foreach (var scene in world.Scenes.LoadedScenes) Collect(scene.RootList);
        Collect(world.Scenes.PersistentScene.RootList);
        _unused.Clear();
        foreach (var (key, entry) in _live)
        {
            if (!entry.Pinned && !_inUse.Contains(key)) _unused.Add(key);
        }
        foreach (var key in _unused) Release(key);
        _unused.Clear();
        _inUse.Clear();
    }

    public void ReleaseAll()
    {
        _unused.Clear();
        _unused.AddRange(_live.Keys);
        foreach (var key in _unused) Release(key);
        _unused.Clear();
    }

    void ISceneLoadListener.SceneBuilt(World world, Scene scene, LoadSceneMode mode) => ReleaseUnused(world);

    void ISceneLoadListener.AppendLoadReport(StringBuilder line) =>
        line.Append($"; GPU: {Meshes} meshes, {Textures} textures alive");

    void IShutdownSystem.Shutdown(World world) => ReleaseAll();

    private void Collect(List<SceneObject> roots)
    {
        foreach (var root in roots) Collect(root.Transform);
    }

    private void Collect(Transform t)
    {
        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c is IGpuResourceUser user && !c.IsDestroyed) user.CollectGpuResources(_inUse);
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    private readonly record struct Entry(GpuResourceKind Kind, object Handle, Action<object> Release, bool Pinned);
}
