using System.Collections;
using System.Numerics;
using Quiverfall.Engine.Timing;

namespace Quiverfall.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in this order over a life: <see cref="Awake"/> the
/// first time the object is active, <see cref="OnEnable"/>/<see cref="OnDisable"/> on every activation change,
/// <see cref="Start"/> once before the first <see cref="Update"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> every frame while active and enabled, and <see cref="OnDestroy"/> once at the end.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal bool QueuedForStart;
    internal bool IsLive;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public World World => SceneObject.World;
    public string Name => SceneObject.Name;
    public ComponentStage Stage { get; private set; } = ComponentStage.Attached;
    public bool IsDestroyed => Stage == ComponentStage.Destroyed;

    /// <summary>True while the component receives frame updates: enabled, awake and its object active.</summary>
    public bool IsActiveAndEnabled => IsLive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is not null && !IsDestroyed) World.RefreshComponent(this);
        }
    }

    internal ComponentTypeInfo TypeInfo => ComponentTypeInfo.Get(GetType());

    internal void Bind(SceneObject owner)
    {
        if (_sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_sceneObject.Name}'.");
        _sceneObject = owner;
    }

    internal void SetEnabledSilently(bool enabled) => _enabled = enabled;

    internal void AdvanceStage(ComponentStage next)
    {
        if (next <= Stage) throw new InvalidOperationException($"{GetType().Name} on '{_sceneObject?.Name}' cannot go from {Stage} to {next}.");
        Stage = next;
    }

    /// <summary>A pooled copy's component made ahead: it has never been awake, and waits as an ended one does.</summary>
    internal void EndBeforeWaking()
    {
        if (Stage != ComponentStage.Attached) throw new InvalidOperationException($"{GetType().Name} on '{_sceneObject?.Name}' is {Stage}; only a component not yet awake can wait in a pool.");
        Stage = ComponentStage.Destroyed;
    }

    /// <summary>A pooled copy's component, ended with its object, begins a new life on the same object.</summary>
    internal void Reborn(bool enabled)
    {
        if (Stage != ComponentStage.Destroyed) throw new InvalidOperationException($"{GetType().Name} on '{_sceneObject?.Name}' is {Stage}; only an ended pooled component starts again.");
        Stage = ComponentStage.Attached;
        IsLive = false;
        QueuedForStart = false;
        _enabled = enabled;
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Called on a fresh copy after its fields were copied from <paramref name="original"/>.</summary>
    protected internal virtual void OnCopied(Component original) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Calls the method of this name on this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, 0f);

    /// <summary>Calls the method of this name after <paramref name="delay"/> scaled seconds, then every <paramref name="repeatRate"/>.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        World.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a timed routine owned by this component; it runs up to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public SceneObject Instantiate(SceneObject original) => World.Instantiate(original);
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(original, position, rotation, parent);
    public SceneObject Instantiate(SceneObject original, Transform parent, bool keepWorldPlacement = false) =>
        World.Instantiate(original, parent, keepWorldPlacement);
    public void Destroy(SceneObject? obj, float delay = 0f) => World.Destroy(obj, delay);
    public void Destroy(Component? component) => World.Destroy(component);

    public override string ToString() => $"{GetType().Name} on {_sceneObject?.Name ?? "(unattached)"}";
}
