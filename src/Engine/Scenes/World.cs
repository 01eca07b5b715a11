using System.Numerics;
using Quiverfall.Engine.Platform;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// One running game: its objects, scenes, clocks, scheduler and engine systems, and the frame that drives them.
/// A frame: input, clocks, physics, scene start, work posted from other threads, frame updates, delayed calls, routines, animation,
/// after-frame updates, then destroys and scene loads, then end-of-frame systems.
/// </summary>
public sealed class World
{
    private readonly ComponentList _updates = new(late: false);
    private readonly ComponentList _lateUpdates = new(late: true);
    // Sized for a fight's frame (copies waking, effects and arrows going), so play never grows them.
    private readonly List<Component> _pendingStart = new(64);
    private readonly List<SceneObject> _pendingDestroy = new(64);
    private readonly List<Component> _pendingComponentDestroy = new(32);
    private readonly List<(SceneObject Obj, double Due, int Life)> _delayedDestroy = new(64);
    private readonly List<SceneObject> _builtDuringBuild = new(64);
    // Where each outermost batch's objects begin in _builtDuringBuild: a creation callback that runs while a batch
    // is being woken may make a batch of its own, which is woken, and taken off the list, before it returns.
    private readonly Stack<int> _batchStarts = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<(FramePhase Phase, int Order, IFrameSystem System)> _systems = new();
    private readonly List<IDrawSystem> _drawSystems = new();
    private readonly List<Component> _scratchComponents = new();
    private readonly Action<Exception> _reportDispatched;
    private int _buildDepth;
    private int _suspensions;
    private bool _inFrame;
    private bool _applyingStructuralChanges;

    public World(Log? log = null, PreferencesStore? prefs = null, int? randomSeed = null)
    {
        Log = log ?? new Log();
        _reportDispatched = e => ReportException(e, null);
        Time = new Clock();
        Scenes = new SceneManager(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Routines = new RoutineRunner(this);
        Pools = new ObjectPools(this);
        Spawner = Pools;
        MainThread = new MainThreadDispatcher(Time, Log);
        Prefs = prefs ?? new PreferencesStore(Log);
        Application = new ApplicationServices(this, random: new GameRandom(randomSeed));
        AddSystem(new PreferencesSaver(Prefs), FramePhase.EndOfFrame, int.MaxValue);
    }

    /// <summary>The preferences store; in memory unless the world was given one with a file.</summary>
    public PreferencesStore Prefs { get; }
    public ApplicationServices Application { get; }
    public GameRandom Random => Application.Random;

    public Log Log { get; }
    public Clock Time { get; }
    public ScreenInfo Screen { get; } = new();
    public SceneManager Scenes { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public RoutineRunner Routines { get; }

    /// <summary>The pools of templates copied often; they outlive scene loads, as templates do.</summary>
    public ObjectPools Pools { get; }

    /// <summary>Where game code gets its copies of templates: from <see cref="Pools"/> unless a test puts another here.</summary>
    public IObjectSpawner Spawner { get; set; }

    /// <summary>Where callbacks from other threads post the work that must run on the main thread.</summary>
    public MainThreadDispatcher MainThread { get; }

    /// <summary>Exceptions thrown by component callbacks, routines and delayed calls; each was logged with its stack.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>In tests: let exceptions from callbacks escape instead of logging and going on.</summary>
    public bool RethrowExceptions { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>
    /// While true a frame only samples input and runs the <see cref="FramePhase.WhileSuspended"/> systems: the
    /// clocks, physics, components, posted work, delayed calls, routines, animation and sound stand still, as an
    /// app does under a full-screen view of another. The time scale is left alone.
    /// </summary>
    public bool IsSuspended => _suspensions > 0;

    /// <summary>Raised when <see cref="IsSuspended"/> changes, with its new value.</summary>
    public event Action<bool>? SuspensionChanged;

    /// <summary>Raised after the components were told the application lost (true) or regained (false) the foreground.</summary>
    public event Action<bool>? ApplicationPauseChanged;
    public bool IsShutDown { get; private set; }

    // ---- services and systems ----

    /// <summary>Makes a service reachable by its type, e.g. the physics world or the audio mixer.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is set up in this world.");

    public void AddSystem(IFrameSystem system, FramePhase phase, int order = 0)
    {
        int index = _systems.Count;
        while (index > 0 && (_systems[index - 1].Phase > phase || (_systems[index - 1].Phase == phase && _systems[index - 1].Order > order))) index--;
        _systems.Insert(index, (phase, order, system));
    }

    public void AddDrawSystem(IDrawSystem system)
    {
        int index = _drawSystems.Count;
        while (index > 0 && _drawSystems[index - 1].DrawOrder > system.DrawOrder) index--;
        _drawSystems.Insert(index, system);
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, Scenes.CreationTarget);
        if (_buildDepth > 0)
        {
            obj.InBuildBatch = true;
            _builtDuringBuild.Add(obj);
        }
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPlacement: false);
        return obj;
    }

    /// <summary>A root object of <paramref name="scene"/>, outside any build batch: for a store whose objects are never active.</summary>
    internal SceneObject CreateObjectIn(Scene scene, string name) => new(this, name, scene);

    /// <summary>Makes a stored template object: never active itself, only copied.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name, Scenes.TemplateScene);
        return obj;
    }

    public SceneObject Instantiate(SceneObject original) =>
        TemplateCloner.Clone(this, original, null, null, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCloner.Clone(this, original, parent, position, rotation);

    public SceneObject Instantiate(SceneObject original, Transform parent, bool keepWorldPlacement = false)
    {
        if (!keepWorldPlacement) return TemplateCloner.Clone(this, original, parent, null, null);
        return TemplateCloner.Clone(this, original, parent, original.Transform.Position, original.Transform.Rotation);
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        TemplateCloner.Clone(this, original.SceneObject, parent, position, rotation, original, out var counterpart);
        return (T)counterpart!;
    }

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        TemplateCloner.Clone(this, original.SceneObject, parent, null, null, original, out var counterpart);
        return (T)counterpart!;
    }

    /// <summary>Destroys the object and everything under it at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (delay > 0f)
        {
            _delayedDestroy.Add((obj, Time.ScaledTime + delay, obj.Life));
            return;
        }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        _pendingDestroy.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        if (!_pendingComponentDestroy.Contains(component)) _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys at once. Prefer <see cref="Destroy(SceneObject?, float)"/> inside a frame.</summary>
    public void DestroyImmediate(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        DestroyNow(obj);
    }

    /// <summary>Every live object in the loaded scenes and the persistent store (templates not included).</summary>
    public int CountLiveObjects()
    {
        int count = 0;
        foreach (var scene in Scenes.LoadedScenes) count += CountTree(scene.RootList);
        count += CountTree(Scenes.PersistentScene.RootList);
        return count;
    }

    /// <summary>The first component of this type in the loaded scenes or the persistent store.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // By index: a foreach over the read-only list would box its enumerator on every look.
        var scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            var found = FindIn<T>(scenes[i], includeInactive);
            if (found is not null) return found;
        }
        return FindIn<T>(Scenes.PersistentScene, includeInactive);
    }

    /// <summary>The object of this name among the loaded scenes and the persistent store.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            var found = scene.Find(name);
            if (found is not null) return found;
        }
        return Scenes.PersistentScene.Find(name);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : class
    {
        foreach (var root in scene.RootList)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    private static int CountTree(List<SceneObject> roots)
    {
        int count = 0;
        foreach (var root in roots) count += CountTree(root.Transform);
        return count;
    }

    private static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }

    // ---- building: creation callbacks wait until a whole scene or copy is made ----

    /// <summary>A parked pooled object taken again wakes with the rest of its copy, as a fresh copy's objects do.</summary>
    internal void JoinBuildBatch(SceneObject obj)
    {
        if (_buildDepth == 0) throw new InvalidOperationException("Objects join a build batch only while one is open.");
        obj.InBuildBatch = true;
        _builtDuringBuild.Add(obj);
    }

    internal void BeginBuild()
    {
        if (_buildDepth++ == 0) _batchStarts.Push(_builtDuringBuild.Count);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        int start = _batchStarts.Pop();
        // Each object leaves the batch as its turn comes, so a creation callback that reaches into a later object
        // of the same batch finds it still waiting, as it would during a scene load.
        for (int i = start; i < _builtDuringBuild.Count; i++)
        {
            var obj = _builtDuringBuild[i];
            obj.InBuildBatch = false;
            if (!obj.IsDestroyed && obj.ActiveInHierarchy) ActivateComponents(obj);
        }
        _builtDuringBuild.RemoveRange(start, _builtDuringBuild.Count - start);
    }

    /// <summary>
    /// Makes objects as one batch, the way a scene load does: their creation callbacks wait until the whole batch
    /// exists, so a builder can set the authored values of everything it adds first.
    /// </summary>
    public void CreateAsBatch(Action build)
    {
        BeginBuild();
        try
        {
            build();
        }
        finally
        {
            EndBuild();
        }
    }

    // ---- lifecycle ----

    internal void OnComponentAttached(Component component)
    {
        var obj = component.SceneObject;
        if (obj.InBuildBatch) return;
        if (obj.ActiveInHierarchy) RefreshComponent(component);
    }

    internal void OnObjectActivationChanged(SceneObject obj)
    {
        if (obj.ActiveInHierarchy && obj.InBuildBatch) return;
        if (obj.ActiveInHierarchy) ActivateComponents(obj);
        else DeactivateComponents(obj);
    }

    internal void OnObjectDeactivated(SceneObject obj) => Routines.StopAllOn(obj);

    private void ActivateComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.ActiveInHierarchy) return;
            RefreshComponent(list[i]);
        }
    }

    private void DeactivateComponents(SceneObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) RefreshComponent(list[i]);
    }

    /// <summary>Brings a component's callbacks in line with its enabled flag and its object's active state.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var obj = c.SceneObject;
        bool objectActive = obj.ActiveInHierarchy && !obj.InBuildBatch;
        if (objectActive)
        {
            if (c.Stage == ComponentStage.Attached)
            {
                c.AdvanceStage(ComponentStage.Awake);
                Guard(c, static x => x.CallAwake());
                if (c.IsDestroyed || !obj.ActiveInHierarchy) return;
            }
            if (c.Enabled && !c.IsLive)
            {
                c.IsLive = true;
                if (c.Stage == ComponentStage.Started) JoinFrameCallbacks(c);
                else if (!c.QueuedForStart)
                {
                    c.QueuedForStart = true;
                    _pendingStart.Add(c);
                }
                Guard(c, static x => x.CallOnEnable());
            }
            else if (!c.Enabled && c.IsLive)
            {
                GoDormant(c);
            }
        }
        else if (c.IsLive)
        {
            GoDormant(c);
        }
    }

    private void JoinFrameCallbacks(Component c)
    {
        var info = c.TypeInfo;
        if (info.HasUpdate) _updates.Add(c);
        if (info.HasLateUpdate) _lateUpdates.Add(c);
    }

    private void GoDormant(Component c)
    {
        c.IsLive = false;
        _updates.Remove(c);
        _lateUpdates.Remove(c);
        Guard(c, static x => x.CallOnDisable());
    }

    private void RunStarts()
    {
        // Starts may create components that start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.QueuedForStart = false;
            if (c.IsDestroyed || c.Stage != ComponentStage.Awake) continue;
            if (!c.IsLive) continue;
            c.AdvanceStage(ComponentStage.Started);
            Guard(c, static x => x.CallStart());
            if (c.IsLive) JoinFrameCallbacks(c);
        }
        _pendingStart.Clear();
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.PooledIn is { } pooled && ReferenceEquals(pooled.Root, obj) && ReturnToPool(pooled)) return;
        // Children first, so a parent's OnDestroy still sees a consistent object.
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).SceneObject);
        var list = obj.ComponentList;
        for (int i = list.Count - 1; i >= 0; i--) DestroyComponentNow(list[i], detach: false);
        list.Clear();
        Routines.StopAllOn(obj);
        if (t.Parent is null) obj.Scene.RemoveRoot(obj);
        t.DetachFromParentSilently();
        obj.MarkDestroyed();
    }

    /// <summary>
    /// Ends a pooled copy's life as a destroy would (children first, every component's hidden and destroy callbacks,
    /// its routines and delayed calls stopped) and parks it; false, with nothing done to the copy itself, when it
    /// was taken apart in its life and must be destroyed instead.
    /// </summary>
    private bool ReturnToPool(PooledCopy copy)
    {
        var objects = copy.Objects;
        // Whatever the game hung on the copy goes as it would with any parent: destroyed, or back to its own pool.
        for (int i = objects.Length - 1; i >= 0; i--)
        {
            var t = objects[i].Transform;
            for (int c = t.ChildCount - 1; c >= 0; c--)
            {
                var child = t.GetChild(c).SceneObject;
                if (!ReferenceEquals(child.PooledIn, copy)) DestroyNow(child);
            }
        }
        if (!copy.IsIntact())
        {
            copy.Pool.Forget(copy);
            return false;
        }
        for (int i = objects.Length - 1; i >= 0; i--)
        {
            var obj = objects[i];
            var list = obj.ComponentList;
            for (int c = list.Count - 1; c >= 0; c--) DestroyComponentNow(list[c], detach: false);
            list.Clear();
            Routines.StopAllOn(obj);
        }
        var root = copy.Root;
        if (root.Transform.Parent is null) root.Scene.RemoveRoot(root);
        root.Transform.DetachFromParentSilently();
        copy.Pool.Park(copy);
        return true;
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive) GoDormant(c);
        bool wasAwake = c.Stage >= ComponentStage.Awake;
        c.AdvanceStage(ComponentStage.Destroyed);
        if (wasAwake) Guard(c, static x => x.CallOnDestroy());
        DelayedCalls.CancelAllFor(c);
        Routines.StopAll(c);
        if (detach) c.SceneObject.RemoveComponent(c);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        if (_inFrame) throw new InvalidOperationException("A frame is already running.");
        _inFrame = true;
        try
        {
            RunSystems(FramePhase.Input);
            if (IsSuspended)
            {
                Time.AdvanceSuspended(realDelta);
                RunSystems(FramePhase.WhileSuspended);
                return;
            }
            Time.Advance(realDelta);
            RunSystems(FramePhase.Physics);
            RunStarts();
            MainThread.RunPending(_reportDispatched);
            RunUpdates();
            DelayedCalls.Run();
            Routines.Run();
            RunSystems(FramePhase.Animation);
            RunLateUpdates();
            ApplyStructuralChanges();
            RunSystems(FramePhase.EndOfFrame);
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Draws the frame through the draw systems, in their order. Called by the window host.</summary>
    public void Draw()
    {
        for (int i = 0; i < _drawSystems.Count; i++)
        {
            try
            {
                _drawSystems[i].Draw(this);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    private void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var entry = _systems[i];
            if (entry.Phase != phase) continue;
            try
            {
                entry.System.RunPhase(this, phase);
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    private void RunUpdates()
    {
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c is null) continue;
            try
            {
                c.CallUpdate();
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
        _updates.Compact();
    }

    private void RunLateUpdates()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c is null) continue;
            try
            {
                c.CallLateUpdate();
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
        _lateUpdates.Compact();
    }

    private void ApplyStructuralChanges()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Time.ScaledTime + 1e-9;
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                var (obj, due, life) = _delayedDestroy[i];
                if (obj.IsDestroyed || obj.Life != life) { _delayedDestroy.RemoveAt(i); continue; }
                if (due <= now)
                {
                    _delayedDestroy.RemoveAt(i);
                    Destroy(obj);
                }
            }
        }
        // Destroy callbacks may ask for more destroys; keep going until none are left.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
            _pendingDestroy.Clear();
            for (int i = 0; i < _pendingComponentDestroy.Count; i++) DestroyComponentNow(_pendingComponentDestroy[i], detach: true);
            _pendingComponentDestroy.Clear();
        }
        _updates.Compact();
        _lateUpdates.Compact();
        _applyingStructuralChanges = true;
        try
        {
            Scenes.ApplyPending();
        }
        finally
        {
            _applyingStructuralChanges = false;
        }
    }

    /// <summary>False from the first update of a frame until its structural changes: a scene built then would pull objects out from under the running callbacks.</summary>
    internal bool CanLoadScenesNow => !_inFrame || _applyingStructuralChanges;

    // ---- application ----

    /// <summary>Tells every live component that the application lost (true) or regained (false) the foreground.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ForEachAwakeComponent(c => c.CallOnApplicationPause(paused));
        ApplicationPauseChanged?.Invoke(paused);
    }

    /// <summary>Suspends the world until a matching <see cref="Resume"/>; suspensions nest.</summary>
    public void Suspend()
    {
        if (_suspensions++ == 0) SuspensionChanged?.Invoke(true);
    }

    /// <summary>Ends one <see cref="Suspend"/>; the next frame goes on exactly where the world stood.</summary>
    public void Resume()
    {
        if (_suspensions == 0) return;
        if (--_suspensions == 0) SuspensionChanged?.Invoke(false);
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Tells every component the application quits, then the shutdown systems (saving, flushing, the run summary),
    /// then lets the services release what they hold for this world. Runs once.
    /// </summary>
    public void Shutdown()
    {
        if (IsShutDown) return;
        IsShutDown = true;
        QuitRequested = true;
        ForEachAwakeComponent(static c => c.CallOnApplicationQuit());
        foreach (var (_, _, system) in _systems)
        {
            if (system is IShutdownSystem s)
            {
                try { s.Shutdown(this); }
                catch (Exception e) { ReportException(e, null); }
            }
        }
        foreach (var service in _services.Values.ToArray())
        {
            if (service is IShutdownSystem s && !_systems.Exists(x => ReferenceEquals(x.System, service)))
            {
                try { s.Shutdown(this); }
                catch (Exception e) { ReportException(e, null); }
            }
        }
        foreach (var service in _services.Values.ToArray())
        {
            if (service is IAfterShutdownSystem s)
            {
                try { s.AfterShutdown(this); }
                catch (Exception e) { ReportException(e, null); }
            }
        }
    }

    private void ForEachAwakeComponent(Action<Component> action)
    {
        _scratchComponents.Clear();
        foreach (var scene in Scenes.LoadedScenes) CollectLive(scene.RootList);
        CollectLive(Scenes.PersistentScene.RootList);
        foreach (var c in _scratchComponents.ToArray())
        {
            if (c.IsDestroyed) continue;
            try
            {
                action(c);
            }
            catch (Exception e)
            {
                ReportException(e, c);
            }
        }
        _scratchComponents.Clear();
    }

    private void CollectLive(List<SceneObject> roots)
    {
        foreach (var root in roots) CollectLive(root.Transform);
    }

    private void CollectLive(Transform t)
    {
        foreach (var c in t.SceneObject.ComponentList)
        {
            if (c.IsLive) _scratchComponents.Add(c);
        }
        for (int i = 0; i < t.ChildCount; i++) CollectLive(t.GetChild(i));
    }

    /// <summary>Logs an exception from game code with its stack and counts it; in tests, rethrows.</summary>
    public void ReportException(Exception e, Component? source)
    {
        ExceptionCount++;
        string where = source is null ? "engine" : $"{source.GetType().Name} on '{source.SceneObject.Name}'";
        Log.Error($"Exception in {where}: {e}");
        if (RethrowExceptions) throw new ComponentException(where, e);
    }

    private void Guard(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (ComponentException)
        {
            throw;
        }
        catch (Exception e)
        {
            ReportException(e, c);
        }
    }
}
