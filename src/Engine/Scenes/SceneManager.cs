namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Scenes by index. Loads asked for during a frame take effect at its end, in the order asked.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Room kept in a loaded scene's root list for what play adds at the root: copies, pieces let go.</summary>
    public const int RunTimeRoots = 128;

    private readonly World _world;
    private readonly Dictionary<int, (string Name, ISceneBuilder Builder)> _definitions = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<(int Index, LoadSceneMode Mode)> _pending = new();
    private readonly List<ISceneLoadListener> _loadListeners = new();
    private Scene _activeScene;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(-2, "Persistent");
        TemplateScene = new Scene(-3, "Templates", holdsTemplates: true);
        _activeScene = new Scene(-1, "Untitled");
        _loaded.Add(_activeScene);
    }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Holds stored templates; nothing in it is ever active.</summary>
    public Scene TemplateScene { get; }

    /// <summary>The scene new objects go to, unless a scene is being built.</summary>
    public Scene ActiveScene => _activeScene;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>The scene being built right now, if any.</summary>
    internal Scene? BuildTarget { get; private set; }

    internal Scene CreationTarget => BuildTarget ?? _activeScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>How long the last load took, building and creation callbacks included.</summary>
    public double LastLoadMilliseconds { get; private set; }

    /// <summary>Told after every scene is built, before its load is logged.</summary>
    public void AddLoadListener(ISceneLoadListener listener)
    {
        if (!_loadListeners.Contains(listener)) _loadListeners.Add(listener);
    }

    public void Register(int index, string name, ISceneBuilder builder) => _definitions[index] = (name, builder);

    public void Register(int index, string name, Action<Scene, World> build) => Register(index, name, new DelegateSceneBuilder(build));

    public bool IsRegistered(int index) => _definitions.ContainsKey(index);

    public string NameOf(int index) => _definitions.TryGetValue(index, out var d) ? d.Name : $"Scene {index}";

    public bool IsLoaded(int index)
    {
        foreach (var s in _loaded)
        {
            if (s.Index == index) return true;
        }
        return false;
    }

    public Scene? GetLoaded(int index)
    {
        foreach (var s in _loaded)
        {
            if (s.Index == index) return s;
        }
        return null;
    }

    /// <summary>Asks for a load; it happens at the end of the current frame.</summary>
    public void LoadScene(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        _pending.Add((index, mode));
    }

    public bool HasPendingLoads => _pending.Count > 0;

    /// <summary>Loads at once; for start-up and tests, outside a frame. Refused in the middle of a frame: use <see cref="LoadScene"/> there.</summary>
    public Scene LoadSceneNow(int index, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_definitions.TryGetValue(index, out var definition)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        if (!_world.CanLoadScenesNow)
        {
            throw new InvalidOperationException(
                $"Scene {index} ({definition.Name}) was asked to load at once in the middle of a frame; LoadScene loads it when the frame ends.");
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (mode == LoadSceneMode.Single) UnloadAll();
        var scene = new Scene(index, definition.Name);
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single) _activeScene = scene;
        var previousTarget = BuildTarget;
        BuildTarget = scene;
        _world.BeginBuild();
        try
        {
            definition.Builder.Build(scene, _world);
        }
        finally
        {
            BuildTarget = previousTarget;
            _world.EndBuild();
        }
        scene.ReserveRoots(RunTimeRoots);
        foreach (var listener in _loadListeners) listener.SceneBuilt(_world, scene, mode);
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var line = new System.Text.StringBuilder($"Scene loaded: {scene.Name} ({mode}) in {LastLoadMilliseconds:0} ms; {_world.CountLiveObjects()} live objects");
        foreach (var listener in _loadListeners) listener.AppendLoadReport(line);
        _world.Log.Debug(line.ToString());
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    internal void ApplyPending()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++)
        {
            var (index, mode) = _pending[i];
            LoadSceneNow(index, mode);
        }
        _pending.Clear();
    }

    private void UnloadAll()
    {
        foreach (var scene in _loaded)
        {
            var roots = scene.RootList.ToArray();
            foreach (var root in roots) _world.DestroyNow(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
    }

    private sealed class DelegateSceneBuilder(Action<Scene, World> build) : ISceneBuilder
    {
        public void Build(Scene scene, World world) => build(scene, world);
    }
}
